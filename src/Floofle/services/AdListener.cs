using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Services;

/// <summary>
/// Hears how an advertisement went, by name from the host: a watched rewarded video unlocks the
/// checkpoint or challenge room it was asked for; interstitials fade the music away and back.
/// </summary>
public sealed class AdListener : Component
{
    public const string NODE_NAME = "AdListener";

    static AdListener? instance;
    static AdListener() => Statics.register(static () => instance = null);

    /// <summary>Puts the scene's listener on a node of its own, named for the host's callbacks.</summary>
    public static AdListener create() => new SceneNode(NODE_NAME).addComponent(new AdListener());

    /// <summary>The listener of the scene now running, or null.</summary>
    public static AdListener? find() =>
        instance != null && !instance.removed && !instance.node.isDestroyed && instance.engine == Engine.current ? instance : null;

    public override void onCreate() => instance = this;

    public override void onDestroy()
    {
        if (instance == this) instance = null;
    }

    public void VideoWatched()
    {
        Log.info("Video watched");
        var sound = SoundManager.getInstance();
        if (GameController.inChallenge)
        {
            var room = GameController.getCurrentLevel();
            var rows = GameController.levelParameters;
            if (room != null && room.index >= 0 && room.index < rows.Count && rows[room.index].challenge is { } key)
            {
                SavedProgress.setChallengeVideoWatched(key);
                SavedProgress.save();
            }
            UIController.instance?.challengePopup?.videoAnswered(true);
            sound.stopMusic();
            sound.playMusic("music_challenge", 0.9f, 0f);
        }
        else
        {
            LevelPickups.padOf(GameController.getCurrentLevel())?.unlock();
            musicBackIn(sound);
        }
        AdsManager.instance?.resetCounter();
    }

    public void VideoNotWatched()
    {
        Log.info("Video not watched");
        var sound = SoundManager.getInstance();
        if (GameController.inChallenge)
        {
            UIController.instance?.challengePopup?.videoAnswered(false);
            sound.stopMusic();
            sound.playMusic("music_challenge", 0.9f, 0f);
        }
        else musicBackIn(sound);
    }

    public void InterstitialAdStarted() => SoundManager.getInstance().fadeOutMusic(0f, 0.25f);

    public void InterstitialAdEnded() => SoundManager.getInstance().fadeOutMusic(0.9f, 0.1f);

    static void musicBackIn(SoundManager sound)
    {
        sound.playMusic("music_game", 0f, 0f);
        // The fade away that the video's request started gives way to this one.
        sound.musicFadingOut = false;
        sound.fadeOutMusic(0.9f, 0.04f);
    }
}
