/*
 * Checks how the sound manager turns calls into playback, by reading what a silent audio device
 * recorded. Each test starts from fresh(), which clears static state before it builds an engine
 * and asks for the single manager, so nothing carries over from another test. Effects are read
 * from the channels below MAX_SOUNDS and music from the channel numbered MAX_SOUNDS. Time moves
 * only when a test runs engine frames, so repeat limits and fades can be counted exactly.
 */
using Floofle.Platform;
using Floofle.Ui;

namespace Floofle.Tests.Ui;

[Collection("engine")]
public sealed class SoundManagerTests
{
    /// <summary>
    /// The order matters: getInstance hands back an existing manager, so the statics are reset
    /// first, and the engine with its device and settings is in place before the manager is made.
    /// Calling this twice with one settings store imitates a second run of the game.
    /// </summary>
    static (Engine engine, SilentAudioDevice audio, SoundManager sound) fresh(SettingsStore? settings = null)
    {
        Statics.resetAll();
        var audio = new SilentAudioDevice();
        var engine = new Engine(new EngineServices { audio = audio, settings = settings });
        return (engine, audio, SoundManager.getInstance());
    }

    /// <summary>
    /// Keeps the order in which the clips started. The default bound leaves out the music channel.
    /// </summary>
    static string[] clips(SilentAudioDevice audio, int channelBelow = SoundManager.MAX_SOUNDS) =>
        audio.played.Where(p => p.channel < channelBelow).Select(p => p.clip).ToArray();

    /// <summary>
    /// The hold applies to a repeat of the latest clip: a gem at frame 7 is dropped and one at
    /// frame 8 plays, but a key or gem_big in between lets the gem start again at once.
    /// </summary>
    [Theory]
    [InlineData("0 gem, 1 gem", "gem")]
    [InlineData("0 gem, 1 key, 2 gem", "gem key gem")]
    [InlineData("0 gem, 7 gem", "gem")]
    [InlineData("0 gem, 8 gem", "gem gem")]
    [InlineData("0 gem, 0 gem_big, 0 gem", "gem gem_big gem")]
    public void one_clip_starts_at_most_once_in_eight_frames(string calls, string expected)
    {
        var (engine, audio, sound) = fresh();
        int frame = 0;
        foreach (var call in calls.Split(", "))
        {
            var parts = call.Split(' ');
            // The frame counter carries over between calls, so only the difference is run.
            for (int at = int.Parse(parts[0]); frame < at; frame++) engine.runFrame();
            sound.playSound(parts[1], 0.7f, false);
        }
        Assert.Equal(expected.Split(' '), clips(audio));
    }

    [Fact]
    public void effects_rotate_over_seven_channels_and_the_eighth_cuts_off_the_first()
    {
        var (_, audio, sound) = fresh();
        string[] names = { "gem", "key", "hit", "flip", "drop", "boost", "swipe", "grab" };
        foreach (var n in names) sound.playSound(n, 0.6f, false);

        // Eight plays on seven channels wrap round: the eighth lands on channel 0, where grab
        // replaces gem, and indexSound is left at 8 - 7 = 1, the channel for the next effect.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 0 }, audio.played.Select(p => p.channel));
        Assert.Equal("grab", audio.channel(0).clip);
        Assert.Equal("key", audio.channel(1).clip);
        Assert.All(audio.played, p => Assert.Equal(0.6f, p.volume));
        Assert.All(audio.played, p => Assert.False(p.loop));
        Assert.Equal(1, sound.indexSound);

        // Stopping goes by clip name, so the channel holding key is emptied while grab stays.
        sound.stopSound("key");
        Assert.Null(audio.channel(1).clip);
        Assert.False(audio.channel(1).isPlaying);
        Assert.Equal("grab", audio.channel(0).clip);
    }

    [Theory]
    [InlineData("effects off")]
    [InlineData("advertisement shown")]
    [InlineData("unknown name")]
    public void a_silenced_effect_plays_nothing_and_keeps_the_channel(string why)
    {
        var (_, audio, sound) = fresh();
        var name = "gem";
        if (why == "effects off") sound.setSfxEnabled(false);
        if (why == "advertisement shown") SoundManager.isAdDisplayed = () => true;
        if (why == "unknown name") name = "no such clip";
        try
        {
            sound.playSound(name, 1f, false);
            Assert.Empty(audio.played);
            Assert.Equal(0, sound.indexSound);
        }
        finally
        {
            // The hook is static, so it is put back even when an assertion fails; the play below
            // needs it restored too.
            SoundManager.isAdDisplayed = Floofle.Services.GameServices.IsAdDisplayed;
        }
        // A refused call uses up no channel, so the next effect still gets channel 0.
        sound.setSfxEnabled(true);
        sound.playSound("key", 1f, false);
        Assert.Equal(new SilentAudioDevice.Played(0, 0, "key", 1f, false), Assert.Single(audio.played));
    }

    [Fact]
    public void the_same_track_only_changes_volume_until_stopped_then_restarts()
    {
        var (_, audio, sound) = fresh();
        var music = audio.channel(SoundManager.MAX_SOUNDS);

        // playMusic returns true when it starts a track, and false when that track is already
        // playing and only its volume is set.
        Assert.True(sound.playMusic("music_intro", 0.9f, 0));
        Assert.Equal(("music_intro", true, 0.9f), (music.clip, music.loop, music.volume));
        Assert.False(sound.playMusic("music_intro", 0.5f, 0));
        Assert.Equal(0.5f, music.volume);

        // Stopping mutes the channel but leaves the clip on it, so the clip name alone does not
        // show that music is playing. After a stop a fade is refused, and the same track counts as
        // a new one.
        sound.stopMusic();
        Assert.Equal(0f, music.volume);
        Assert.Equal("music_intro", music.clip);
        Assert.False(sound.fadeOutMusic(0, 0.15f));

        Assert.True(sound.playMusic("music_intro", 0.9f, 12f));
        Assert.Equal(12f, music.time);
        Assert.True(sound.playMusic("music_boss", 0.9f, 0));
        // Four playMusic calls leave three starts, because the volume change started nothing.
        Assert.Equal(new[] { "music_intro", "music_intro", "music_boss" },
            audio.played.Where(p => p.channel == SoundManager.MAX_SOUNDS).Select(p => p.clip));
        Assert.Empty(clips(audio));
    }

    [Fact]
    public void a_fade_up_by_0_04_reaches_0_9_on_the_23rd_frame_and_ignores_a_second_fade()
    {
        var (engine, audio, sound) = fresh();
        var music = audio.channel(SoundManager.MAX_SOUNDS);
        engine.time.timeScale = 0; // fades count frames, so a paused game still fades
        sound.playMusic("music_game", 0, 0);
        Assert.True(sound.fadeOutMusic(0.9f, 0.04f));

        var volumes = new List<float>();
        for (int f = 1; f <= 30; f++)
        {
            engine.runFrame();
            volumes.Add(music.volume);
            // A request during a running fade returns true as well, yet the volume goes on rising,
            // so the result does not tell whether the request took effect.
            if (f == 5) Assert.True(sound.fadeOutMusic(0f, 0.25f));
        }

        // 22 steps of 0.04 give 0.88; the 23rd would give 0.92 and is held at 0.9. volumes[n]
        // belongs to frame n + 1.
        Assert.True(volumes[21] < 0.9f, $"frame 22 at {volumes[21]}");
        Assert.Equal(0.9f, volumes[22]);
        Assert.All(volumes.Skip(22), v => Assert.Equal(0.9f, v));
        Assert.False(sound.musicFadingOut);
        Assert.Equal(0.04f * 5, volumes[4], 4);

        // The same method fades down: 0.9 less five steps of 0.15 leaves 0.15, and the sixth step
        // ends at 0.
        Assert.True(sound.fadeOutMusic(0f, 0.15f));
        for (int f = 0; f < 5; f++) engine.runFrame();
        Assert.Equal(0.15f, music.volume, 4);
        engine.runFrame();
        Assert.Equal(0f, music.volume);
        Assert.False(sound.musicFadingOut);
    }

    [Fact]
    public void music_off_silences_the_track_and_ignores_every_music_call()
    {
        var (_, audio, sound) = fresh();
        var music = audio.channel(SoundManager.MAX_SOUNDS);
        sound.playMusic("music_intro", 0.9f, 0);

        sound.setMusicEnabled(false);
        Assert.Equal(0f, music.volume);
        Assert.False(sound.musicIsPlaying);
        Assert.False(sound.playMusic("music_game", 0.9f, 0));
        Assert.False(sound.fadeOutMusic(0.9f, 0.1f));
        Assert.Equal(0f, music.volume);
        Assert.Single(audio.played);

        sound.setMusicEnabled(true);
        // A track silenced by the option counts as stopped, so the same name starts it again.
        Assert.True(sound.playMusic("music_intro", 0.9f, 0));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void the_options_are_stored_under_their_keys_and_read_on_the_next_run(bool music, bool sfx)
    {
        var store = new MemorySettingsStore();
        var (_, _, first) = fresh(store);
        Assert.Equal((1, 1), (first.musicEnabled, first.sfxEnabled));
        first.setMusicEnabled(music);
        first.setSfxEnabled(sfx);
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(music ? 1 : 0, store.getInt("music enabled", -1));
        Assert.Equal(sfx ? 1 : 0, store.getInt("sfx enabled", -1));
        // Each setter saves once, even when the value stays the same, as in the true, true case.
        Assert.Equal(2, store.saveCount);

        var (_, _, next) = fresh(store);
        Assert.NotSame(first, next);
        Assert.Equal((music ? 1 : 0, sfx ? 1 : 0), (next.musicEnabled, next.sfxEnabled));
    }

    [Fact]
    public void one_manager_is_made_and_survives_scene_changes()
    {
        var (engine, _, sound) = fresh();
        Assert.Same(sound, SoundManager.getInstance());

        var extra = SoundManagerTemplate.fallback.clone();
        // The copy is already destroyed when clone returns, because a manager exists.
        Assert.True(extra.isDestroyed);
        Assert.Same(sound, SoundManager.instance);

        engine.scenes.register("Other", _ => new SceneNode("scenery"));
        engine.scenes.loadNow("Other");
        Assert.False(sound.node.isDestroyed);
        Assert.Same(sound, SoundManager.getInstance());
    }
}
