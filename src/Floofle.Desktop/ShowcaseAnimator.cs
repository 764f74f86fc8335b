using Floofle.Platform;

namespace Floofle.Desktop;

/// <summary>Drives the showcase: the intensity pulse, the fuse's burn front, and a sound per click.</summary>
internal sealed class ShowcaseAnimator : Component
{
    static readonly string[] Sounds = { "click", "swipe", "grab" };
    const string MusicClip = "music_game";
    const float MusicStart = 2f;

    readonly Material intensity;
    readonly Material fuse;
    readonly float fuseLeft, fuseRight;
    readonly SceneNode[] lines;
    int clicks;

    public ShowcaseAnimator(Material intensity, Material fuse, float fuseLeft, float fuseRight, SceneNode[] lines)
    {
        this.intensity = intensity;
        this.fuse = fuse;
        this.fuseLeft = fuseLeft;
        this.fuseRight = fuseRight;
        this.lines = lines;
    }

    public override void frame()
    {
        float t = engine.time.frameCount / 60f;
        // A slow pulse whose phase does not repeat on whole seconds, so any frame shows some of it.
        intensity.setFloat("_Intensity", 0.45f - 0.4f * MathF.Cos(t * MathF.PI * 0.8f));
        // The burn front crosses in three seconds, rests a moment past the end, and starts again.
        float sweep = (t % 3.5f) / 3f;
        fuse.setFloat("_PosX", fuseLeft + (fuseRight - fuseLeft) * Math.Clamp(sweep, 0f, 1f));

        // A developer's check of the music channel: Up starts a loop part-way in, Down stops it.
        var music = engine.audio.channel(engine.audio.channelCount - 1);
        if (engine.input.getKeyDown(Keys.Up) && engine.audio.hasClip(MusicClip))
        {
            music.clip = MusicClip;
            music.loop = true;
            music.volume = 0.8f;
            music.time = MusicStart;
            music.play();
            Log.info($"showcase: music \"{MusicClip}\" from {MusicStart} s");
        }
        if (engine.input.getKeyDown(Keys.Down) && music.isPlaying)
        {
            Log.info($"showcase: music stopped at {music.time:0.00} s");
            music.stop();
        }

        if (!engine.input.getMouseButtonDown(0)) return;
        string name = Sounds[clicks % Sounds.Length];
        // Effects take the effect channels in turn; the last channel is the music's.
        int effectChannels = Math.Max(1, Math.Min(7, engine.audio.channelCount - 1));
        var channel = engine.audio.channel(clicks % effectChannels);
        channel.clip = name;
        channel.volume = 1f;
        channel.loop = false;
        channel.play();
        Log.info($"showcase: played \"{name}\" on channel {clicks % effectChannels}");
        clicks++;
        for (int i = 0; i < lines.Length; i++) lines[i].setActive(i == 1 + (clicks - 1) % Sounds.Length);
    }
}
