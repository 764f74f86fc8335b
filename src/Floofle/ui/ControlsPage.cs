using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The controls page of the assist page: a row per keyboard action; clicking its keys waits for the
/// next key pressed and binds it (the cancel key gives up, a key another action holds is refused);
/// "DEFAULTS" brings the game's own keys back. Closing it (or the back key) returns to the assist page.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string WAITING_TEXT = "PRESS A KEY";
    public const string REFUSED_TEXT = "IN USE";
    /// <summary>Frames the refusal stays on its row.</summary>
    public const int REFUSED_FRAMES = 60;
    /// <summary>Scale of the key labels (setting a label's text resets its scale).</summary>
    public const float KEY_SCALE = 0.4f;

    public SimpleButton?[] keyButtons = Array.Empty<SimpleButton?>();
    public TextComponent?[] keyLabels = Array.Empty<TextComponent?>();
    public SimpleButton? defaultsButton;
    public SimpleButton? closeButton;
    public SceneNode? openedFrom;

    /// <summary>The row waiting for a key, or null.</summary>
    public Controls.ACTION? waiting;
    int refusedRow = -1, refusedTimer;
    long closedOnFrame = -1;

    public bool isOpen => node.activeSelf;
    public bool holdsBackKey => isOpen || closedOnFrame == engine.time.frameCount;

    public void open()
    {
        node.setActive(true);
        openedFrom?.setActive(false);
        waiting = null;
        refresh();
    }

    public void close()
    {
        if (isOpen) closedOnFrame = engine.time.frameCount;
        waiting = null;
        openedFrom?.setActive(true);
        node.setActive(false);
    }

    public void refresh()
    {
        for (int i = 0; i < keyLabels.Length; i++)
        {
            var a = (Controls.ACTION)i;
            string text = waiting == a ? LocalText2.textFor(WAITING_TEXT) : refusedRow == i && refusedTimer > 0 ? LocalText2.textFor(REFUSED_TEXT) : Controls.label(a);
            show(keyLabels[i], text);
        }
    }

    static void show(TextComponent? label, string text)
    {
        if (label == null) return;
        label.setStringValue(text);
        label.setScale2(KEY_SCALE);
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
                if (!Controls.bind(action, key)) { refusedRow = (int)action; refusedTimer = REFUSED_FRAMES; }
            }
            // The key that ended the wait is not read again as the back key this frame.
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
        if (input.getKeyDown(Keys.Back) && closedOnFrame != engine.time.frameCount) close();
    }
}
