using Floofle.Platform;

namespace Floofle.Ui;

/// <summary>
/// The "sound manager" template: a node holding the manager with every name of the bank. A name
/// whose clip the audio device does not hold is kept without a clip, so an effect missing from the
/// bank is skipped rather than played as nothing.
/// </summary>
public static class SoundManagerTemplate
{
    public const string NAME = "sound manager";

    /// <summary>Used when no host has registered its own template under <see cref="NAME"/>.</summary>
    public static readonly ObjectTemplate fallback = new(NAME, build);

    public static void register(TemplateRegistry templates) => templates.register(NAME, build);

    public static void build(SceneNode node)
    {
        var audio = (Engine.current ?? throw new InvalidOperationException("No engine is running.")).audio;
        node.addComponent(new SoundManager
        {
            musicNames = records(SoundManager.MUSIC_NAMES, audio),
            soundNames = records(SoundManager.SOUND_NAMES, audio),
        });
    }

    static SOUND[] records(IReadOnlyList<string> names, IAudioDevice audio)
    {
        var a = new SOUND[names.Count];
        for (int i = 0; i < a.Length; i++) a[i] = new SOUND(names[i], audio.hasClip(names[i]) ? names[i] : null);
        return a;
    }
}
