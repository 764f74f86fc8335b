using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The controls page of the assist page: a row per action with its keys and its gamepad button.
/// Clicking the keys waits for the next key pressed and binds it; clicking the button waits for the
/// next gamepad button. The cancel key gives up either wait, an input another action holds is
/// refused, and "DEFAULTS" brings the game's own keys and buttons back. Closing it (or the back key)
/// returns to the assist page.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string WAITING_TEXT = "PRESS A KEY";
    public const string WAITING_BUTTON_TEXT = "PRESS A BUTTON";
    public const string REFUSED_TEXT = "IN USE";
    /// <summary>Frames the refusal stays on its row.</summary>
    public const int REFUSED_FRAMES = 60;
    /// <summary>Scale of the key labels (setting a label's text resets its scale).</summary>
    public const float KEY_SCALE = 0.4f;

    public SimpleButton?[] keyButtons = Array.Empty<SimpleButton?>();
    public TextComponent?[] keyLabels = Array.Empty<TextComponent?>();
    public SimpleButton?[] padButtons = Array.Empty<SimpleButton?>();
    public TextComponent?[] padLabels = Array.Empty<TextComponent?>();
    public SimpleButton? defaultsButton;
    public SimpleButton? closeButton;
    public SceneNode? openedFrom;

    /// <summary>The row waiting for a key, or null.</summary>
    public Controls.ACTION? waiting;
    /// <summary>The row waiting for a gamepad button, or null.</summary>
    public Controls.ACTION? waitingButton;
    int refusedRow = -1, refusedTimer;
    bool refusedButton;
    long closedOnFrame = -1;

    public bool isOpen => node.activeSelf;
    public bool holdsBackKey => isOpen || closedOnFrame == engine.time.frameCount;

    public void open()
    {
        node.setActive(true);
        openedFrom?.setActive(false);
        waiting = waitingButton = null;
        refresh();
    }

    public void close()
    {
        if (isOpen) closedOnFrame = engine.time.frameCount;
        waiting = waitingButton = null;
        openedFrom?.setActive(true);
        node.setActive(false);
    }

    public void refresh()
    {
        for (int i = 0; i < keyLabels.Length; i++)
        {
            var a = (Controls.ACTION)i;
            bool refused = refusedRow == i && refusedTimer > 0;
            show(keyLabels[i], waiting == a ? LocalText2.textFor(WAITING_TEXT) : refused && !refusedButton ? LocalText2.textFor(REFUSED_TEXT) : Controls.label(a));
            if (i < padLabels.Length)
                show(padLabels[i], waitingButton == a ? LocalText2.textFor(WAITING_BUTTON_TEXT) : refused && refusedButton ? LocalText2.textFor(REFUSED_TEXT) : LocalText2.textFor(Controls.padLabel(a)));
        }
    }

    static void show(TextComponent? label, string text)
    {
        if (label == null) return;
        label.setStringValue(text);
        label.setScale2(KEY_SCALE);
    }

    void refuse(Controls.ACTION a, bool button)
    {
        refusedRow = (int)a;
        refusedButton = button;
        refusedTimer = REFUSED_FRAMES;
    }

    public override void frame()
    {
        var input = engine.input;
        if (refusedTimer > 0 && --refusedTimer == 0) refresh();

        if (waiting is { } action)
        {
            var key = input.keyPressedName;
            if (key == null) return;
            waiting = null;
            if (key != Controls.CANCEL_KEY || action == Controls.ACTION.BACK)
            {
                if (!Controls.bind(action, key)) refuse(action, false);
            }
            // The key that ended the wait is not read again as the back key this frame.
            closedOnFrame = engine.time.frameCount;
            refresh();
            return;
        }
        if (waitingButton is { } padAction)
        {
            // Keys other than the cancel key are not buttons: the wait goes on.
            bool cancelled = input.keyPressedName == Controls.CANCEL_KEY;
            var button = input.buttonPressedName;
            if (!cancelled && button == null) return;
            waitingButton = null;
            if (!cancelled && !Controls.bindButton(padAction, button!)) refuse(padAction, true);
            // Neither the cancel key nor a bound Back button is read again as the back key this frame.
            closedOnFrame = engine.time.frameCount;
            refresh();
            return;
        }

        if (UiBuild.took(closeButton)) { close(); return; }
        if (UiBuild.took(defaultsButton)) { Controls.resetDefaults(); refresh(); return; }
        for (int i = 0; i < keyButtons.Length; i++)
        {
            if (!UiBuild.took(keyButtons[i])) continue;
            waiting = (Controls.ACTION)i;
            refresh();
            return;
        }
        for (int i = 0; i < padButtons.Length; i++)
        {
            if (!UiBuild.took(padButtons[i])) continue;
            waitingButton = (Controls.ACTION)i;
            refresh();
            return;
        }
        if (input.getKeyDown(Keys.Back) && closedOnFrame != engine.time.frameCount) close();
    }
}
