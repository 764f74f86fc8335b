using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The assist page of the options panel: each row's value is a button that steps to the next choice,
/// stored at once. Opening it puts the options panel away; closing it (or the back key) brings it back.
/// </summary>
public sealed class AssistPage : Component
{
    public SimpleButton? speedButton;
    public SimpleButton? shakeButton;
    public SimpleButton? flashesButton;
    public SimpleButton? swipeButton;
    public SimpleButton? outlinesButton;
    public SimpleButton? closeButton;
    public SimpleButton? controlsButton;
    public ControlsPage? controls;
    public TextComponent? speedValue;
    public TextComponent? shakeValue;
    public TextComponent? flashesValue;
    public TextComponent? swipeValue;
    public TextComponent? outlinesValue;
    /// <summary>The panel it was opened from, hidden meanwhile.</summary>
    public SceneNode? openedFrom;

    public bool isOpen => node.activeSelf;

    /// <summary>Frame on which it last closed: the back key that closed it is not read again that frame.</summary>
    public long closedOnFrame = -1;

    /// <summary>True while open, and on the frame it closed.</summary>
    public bool holdsBackKey => isOpen || closedOnFrame == engine.time.frameCount || controls is { holdsBackKey: true };

    public void open()
    {
        node.setActive(true);
        openedFrom?.setActive(false);
        refresh();
    }

    public void close()
    {
        if (controls is { isOpen: true }) controls.close();
        if (isOpen) closedOnFrame = engine.time.frameCount;
        openedFrom?.setActive(true);
        node.setActive(false);
    }

    /// <summary>Scale of the value labels (setting a label's text resets its scale).</summary>
    public const float VALUE_SCALE = 0.5f;

    /// <summary>Shows each option's current choice.</summary>
    public void refresh()
    {
        show(speedValue, AssistOptions.gameSpeed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        show(shakeValue, AssistOptions.shake.ToString());
        show(flashesValue, AssistOptions.softFlashes ? "SOFT" : "FULL");
        show(swipeValue, AssistOptions.swipeLength.ToString());
        show(outlinesValue, AssistOptions.hazardOutlines ? "ON" : "OFF");
    }

    static void show(TextComponent? label, string text)
    {
        if (label == null) return;
        label.setStringValue(LocalText2.textFor(text));
        label.setScale2(VALUE_SCALE);
    }

    public override void frame()
    {
        if (UiBuild.took(closeButton)) { close(); return; }
        if (UiBuild.took(controlsButton)) { controls?.open(); return; }
        if (UiBuild.took(speedButton)) AssistOptions.setGameSpeed(AssistOptions.nextSpeed());
        else if (UiBuild.took(shakeButton)) AssistOptions.setShake((AssistOptions.Shake)(((int)AssistOptions.shake + 1) % 3));
        else if (UiBuild.took(flashesButton)) AssistOptions.setSoftFlashes(!AssistOptions.softFlashes);
        else if (UiBuild.took(outlinesButton)) AssistOptions.setHazardOutlines(!AssistOptions.hazardOutlines);
        else if (UiBuild.took(swipeButton)) AssistOptions.setSwipeLength((AssistOptions.SwipeLength)(((int)AssistOptions.swipeLength + 1) % 3));
        else if (engine.input.getKeyDown(Keys.Back) && controls is not { holdsBackKey: true }) { close(); return; }
        else return;
        refresh();
    }
}
