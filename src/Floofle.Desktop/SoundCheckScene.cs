using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Desktop;

/// <summary>
/// The host's listening scene: the game music with the game's loudest bursts of effects over it, at
/// the volumes the game plays them, again and again. Captured through OpenAL Soft's wave output it
/// shows whether the mix ever reaches full scale. The music plays alone for a moment first, to hear
/// its own level; every burst plays once, then the music runs on.
/// </summary>
internal static class SoundCheckScene
{
    public const string Name = "soundcheck";

    /// <summary>Ticks of music alone before the first burst, to hear the music's own level.</summary>
    public const int MusicAloneTicks = 150;

    /// <summary>Ticks between the starts of two bursts.</summary>
    public const int BurstTicks = 45;

    /// <summary>The bursts in turn: each is (tick within the burst, clip, volume) as the game plays them.</summary>
    static readonly (int tick, string clip, float volume)[][] Bursts =
    {
        // A gem picked up on the big gem's sparkle.
        new[] { (0, "gem_big", 0.7f), (6, "gem", 0.7f), (14, "gem", 0.7f) },
        // A swipe that grabs, lands and flips.
        new[] { (0, "swipe", 1f), (0, "dog_stretch", 0.3f), (9, "grab", 0.6f), (18, "dog_land", 1f), (18, "flip", 0.3f) },
        // A death: the hit and the blow-up, with a swipe still ringing.
        new[] { (0, "swipe", 1f), (3, "hit", 0.95f), (30, "blowup", 1f) },
        // A checkpoint reached with a gem on the pad.
        new[] { (0, "checkpoint_activate", 0.7f), (2, "gem", 0.7f), (10, "bark 2", 0.7f), (20, "gem_big", 0.7f) },
        // A run of gems along a corridor.
        new[] { (0, "gem", 0.7f), (9, "gem", 0.7f), (18, "gem_big", 0.7f), (24, "gem", 0.7f), (33, "gem", 0.7f) },
        // A pause, so the bursts above are heard apart from the last one.
        System.Array.Empty<(int, string, float)>(),
        // Beyond anything the game plays: every effect channel at full volume on one tick. Only the
        // device's limiter keeps this below full scale.
        new[] { (0, "hit", 1f), (0, "blowup", 1f), (0, "dog_land", 1f), (0, "swipe", 1f), (0, "explosion", 1f), (0, "crusher", 1f), (0, "flip_tile", 1f) },
    };

    public static void Build(Engine engine)
    {
        engine.camera.backgroundColor = new Rgba(0.12f, 0.1f, 0.16f);
        new SceneNode("sound check").addComponent(new Driver());
    }

    sealed class Driver : Component
    {
        int frames;

        public override void frame()
        {
            // The schedule counts from the moment the music can start (it may still be rendering).
            if (frames == 0 && engine.audio.clipLength("music_game") <= 0f) return;
            var sound = SoundManager.getInstance();
            if (frames == 0) sound.playMusic("music_game", 0.9f, 0f);
            int burst = (frames - MusicAloneTicks) / BurstTicks, at = (frames - MusicAloneTicks) % BurstTicks;
            if (frames >= MusicAloneTicks && burst < Bursts.Length)
                foreach (var (t, clip, volume) in Bursts[burst])
                    if (t == at) sound.playSound(clip, volume, false);
            frames++;
        }
    }
}
