using Floofle.Platform;
using Floofle.Progress;

namespace Floofle.Ui;

/// <summary>
/// The yes/no confirmation of the options panel that erases all progress and options; a bought
/// removal of ads survives it.
/// </summary>
public sealed class ClearData : Component
{
    public SimpleButton? yesButton;
    public SimpleButton? noButton;
    public SceneNode? overlay;
    public Settings? settings;

    public void open()
    {
        node.setActive(true);
        settings?.node.setActive(false);
    }

    public void close()
    {
        settings?.node.setActive(true);
        node.setActive(false);
    }

    public override void frame()
    {
        if (UiBuild.took(noButton))
        {
            close();
            return;
        }
        if (UiBuild.took(yesButton))
        {
            clearSaveData();
            var sound = SoundManager.getInstance();
            sound.reloadOptions();
            AssistOptions.load(engine.settings);
            Controls.load(engine.settings);
            sound.playMusic(TitleScreen.MUSIC, TitleScreen.MUSIC_VOLUME, 0f);
            settings?.updateButtons();
            sound.playSound("switch", 1f, false);
            close();
            return;
        }
        if (engine.input.getKeyDown(Keys.Back)) close();
    }

    public void clearSaveData()
    {
        SavedProgress.clearSaveData();
        // The erasure is written at once like every other change, not only when the app closes.
        SavedProgress.save();
    }
}
