using Floofle.Services;
using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The game's one audio player, kept across scenes: effects on 7 channels used in rotation, one
/// looping music channel with frame-counted fades, and the player's music and effects options.
/// Clips are named by the sound bank; the device plays them by name.
/// </summary>
public sealed class SoundManager : Component
{
    public const int MAX_SOUNDS = 7;
    /// <summary>Frames during which the same clip is not started again.</summary>
    public const int SAME_SOUND_FRAMES = 8;
    public const string MUSIC_ENABLED_KEY = "music enabled";
    public const string SFX_ENABLED_KEY = "sfx enabled";

    /// <summary>
    /// The device's level for the effect channels, under the volume each caller asks for (the
    /// channels keep the callers' volumes). The clips all peak near full scale and the music already
    /// fills much of it; at this level the loudest bursts the game plays (a gem on the big gem's
    /// sparkle) stay below full scale over the music. Music plays at its callers' volumes: its
    /// headroom comes from its mastering.
    /// </summary>
    public const float EFFECTS_LEVEL = 0.45f;

    public static readonly IReadOnlyList<string> MUSIC_NAMES = new[]
    {
        "music_intro", "music_game", "music_challenge", "music_boss",
    };

    public static readonly IReadOnlyList<string> SOUND_NAMES = new[]
    {
        "vorquil_sound", "grab", "dog_stretch", "transition", "click", "menu_open", "knife_out",
        "blowup", "gems_spend", "gem", "gem_big", "checkpoint_activate", "swipe", "dog_retract_head",
        "no_shake", "dog_retract", "dog_retract_short", "dog_land", "bark 2", "bark 3", "hit", "flip",
        "pipe_enter", "boost", "crossbounce", "flip_tile", "wafer break", "cream eat 1", "cream attack",
        "key", "door_open", "door_button_bip", "switch", "cupcake spawn", "cupcake throw", "hand_clang",
        "crusher", "crusher splat", "drop", "flame", "explosion", "falling", "knife_hit", "laugh",
        "door_lock_break", "timeout", "finish",
    };

    public static SoundManager? instance;

    /// <summary>True while an advertisement covers the screen; effects are silent then.</summary>
    public static Func<bool> isAdDisplayed = GameServices.IsAdDisplayed;

    static SoundManager() => Statics.register(() => instance = null);

    public string? lastSoundPlayed;
    public int lastSoundTimer;
    public int indexSound;
    public IAudioChannel[] audioSources = Array.Empty<IAudioChannel>();
    public IAudioChannel? musicAudioSource;

    public float musicCurrentVolume = 1f;
    public float musicTargetVolume = 1f;
    public float musicVolumeChangeValue = 0.15f;
    public bool musicFadingOut;
    public bool musicIsPlaying;

    public int musicEnabled = 1;
    public int sfxEnabled = 1;

    public SOUND[] musicNames = Array.Empty<SOUND>();
    public SOUND[] soundNames = Array.Empty<SOUND>();
    public readonly Dictionary<string, string?> musics = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> sounds = new(StringComparer.Ordinal);

    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    /// <summary>The single manager, created from the "sound manager" template on first use.</summary>
    public static SoundManager getInstance()
    {
        if (isLive(instance)) return instance!;
        var engine = Engine.current ?? throw new InvalidOperationException("No engine is running.");
        instance = null;
        var template = engine.templates.get(SoundManagerTemplate.NAME) ?? SoundManagerTemplate.fallback;
        var node = template.clone();
        return instance ?? throw new InvalidOperationException(
            $"The template \"{SoundManagerTemplate.NAME}\" made no {nameof(SoundManager)} (node {node.name}).");
    }

    // A manager left over from an engine that is gone (a test or run that did not reset) does not count.
    static bool isLive(SoundManager? m) => m != null && !m.removed && !m.node.isDestroyed && m.engine == Engine.current;

    public override void onCreate()
    {
        if (isLive(instance) && instance != this)
        {
            node.destroy();
            return;
        }
        reloadOptions();
        instance = this;

        var audio = engine.audio;
        if (audio.channelCount < MAX_SOUNDS + 1)
            throw new InvalidOperationException(
                $"The audio device has {audio.channelCount} channels; the sound manager needs {MAX_SOUNDS + 1}.");
        audioSources = new IAudioChannel[MAX_SOUNDS];
        for (int i = 0; i < MAX_SOUNDS; i++) audioSources[i] = audio.channel(i);
        musicAudioSource = audio.channel(MAX_SOUNDS);

        foreach (var m in musicNames) musics[m.name] = m.clip;
        foreach (var s in soundNames) if (s.clip != null) sounds[s.name] = s.clip;

        node.keepAcrossScenes();
    }

    public override void onDestroy()
    {
        if (instance == this) instance = null;
    }

    public void playSound(string clipName, float v, bool loop)
    {
        if (sfxEnabled == 0 || isAdDisplayed()) return;
        if (!sounds.TryGetValue(clipName, out var clip)) { reportMissing(clipName); return; }
        if (clip == lastSoundPlayed && lastSoundTimer < SAME_SOUND_FRAMES) return;

        var channel = audioSources[indexSound];
        channel.volume = v;
        channel.clip = clip;
        if (loop) channel.loop = true;
        channel.play();

        lastSoundPlayed = clip;
        lastSoundTimer = 0;
        indexSound = (indexSound + 1) % MAX_SOUNDS;
    }

    public void stopSound(string clipName)
    {
        if (!sounds.TryGetValue(clipName, out var clip)) { reportMissing(clipName); return; }
        foreach (var channel in audioSources)
        {
            if (channel.clip != clip) continue;
            channel.stop();
            channel.clip = null;
        }
    }

    public bool playMusic(string musicName, float v, float startTime)
    {
        if (musicEnabled == 0) return false;
        if (!musics.TryGetValue(musicName, out var track) || track == null) { reportMissing(musicName); return false; }
        var channel = musicAudioSource!;
        musicCurrentVolume = v;
        channel.volume = v;
        if (musicIsPlaying && channel.clip == track) return false;

        channel.stop();
        channel.clip = track;
        channel.loop = true;
        if (startTime > 0) channel.time = startTime;
        channel.play();
        musicFadingOut = false;
        musicIsPlaying = true;
        return true;
    }

    /// <summary>Mutes the music channel rather than stopping it; the next playMusic starts afresh.</summary>
    public void stopMusic()
    {
        if (musicEnabled == 0) return;
        musicCurrentVolume = 0;
        musicFadingOut = false;
        musicIsPlaying = false;
        musicAudioSource!.volume = 0;
    }

    /// <summary>Fades towards a target by a step per frame, down or up; a fade under way is left alone.</summary>
    public bool fadeOutMusic(float target, float changeValue)
    {
        if (musicEnabled == 0 || !musicIsPlaying) return false;
        if (musicFadingOut) return true;
        musicFadingOut = true;
        musicTargetVolume = target;
        musicVolumeChangeValue = changeValue;
        return true;
    }

    /// <summary>The device's room reverb (decay 4 s, level 180) on every channel.</summary>
    public void addReverbFilter() => setReverb(true);

    public void removeReverbFilter() => setReverb(false);

    void setReverb(bool on)
    {
        foreach (var channel in audioSources) channel.reverb = on;
        if (musicAudioSource != null) musicAudioSource.reverb = on;
    }

    /// <summary>The options switch for music: silences the track before turning music off, then stores the choice.</summary>
    public void setMusicEnabled(bool on)
    {
        if (!on) stopMusic();
        musicEnabled = on ? 1 : 0;
        var settings = engine.settings;
        settings.setInt(MUSIC_ENABLED_KEY, musicEnabled);
        settings.save();
    }

    /// <summary>The options switch for effects; stores the choice.</summary>
    public void setSfxEnabled(bool on)
    {
        sfxEnabled = on ? 1 : 0;
        var settings = engine.settings;
        settings.setInt(SFX_ENABLED_KEY, sfxEnabled);
        settings.save();
    }

    /// <summary>Reads both options again from the store, on when absent (after a data reset).</summary>
    public void reloadOptions()
    {
        var settings = engine.settings;
        musicEnabled = settings.hasKey(MUSIC_ENABLED_KEY) ? settings.getInt(MUSIC_ENABLED_KEY) : 1;
        sfxEnabled = settings.hasKey(SFX_ENABLED_KEY) ? settings.getInt(SFX_ENABLED_KEY) : 1;
    }

    public override void frame()
    {
        if (lastSoundTimer < int.MaxValue) lastSoundTimer++;
        if (!musicFadingOut) return;
        if (musicCurrentVolume <= musicTargetVolume)
        {
            musicCurrentVolume += musicVolumeChangeValue;
            if (musicCurrentVolume >= musicTargetVolume) { musicCurrentVolume = musicTargetVolume; musicFadingOut = false; }
        }
        else
        {
            musicCurrentVolume -= musicVolumeChangeValue;
            if (musicCurrentVolume <= musicTargetVolume) { musicCurrentVolume = musicTargetVolume; musicFadingOut = false; }
        }
        musicAudioSource!.volume = musicCurrentVolume;
    }

    // Callers use only the bank's names; a stray one is worth one log line, not one per frame.
    void reportMissing(string name)
    {
        if (reportedMissing.Add(name)) Log.warn($"the sound bank has no clip named \"{name}\"");
    }
}
