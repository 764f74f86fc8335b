using Floofle.Platform;

namespace Floofle.Content.Art;

/// <summary>
/// Which pictures a first run paints before it shows anything, and whether a frame can be drawn
/// with only those: a picture the art paints is never drawn before it exists.
/// </summary>
public static class FirstPictures
{
    /// <summary>
    /// The pictures of every sprite the game has named so far (a freshly built scene has named its
    /// views' sprites, their animation frames and the interface's pictures), with the burnt look of
    /// each fuse piece.
    /// </summary>
    public static List<string> Named(ArtRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var names = new List<string>();
        for (int i = 0, n = Sprite.count; i < n; i++)
        {
            string name = Sprite.byIndex(i).name;
            if (registry.TryGet(name, out _)) names.Add(name);
            if (registry.TryGet(name + BURNT, out _)) names.Add(name + BURNT);
        }
        return names;
    }

    const string BURNT = "#burnt";

    /// <summary>
    /// Whether every view the frame would draw has its picture in <paramref name="has"/>, counting
    /// only pictures the art paints (a downloaded picture or a lettered line is made by the host).
    /// </summary>
    public static bool Cover(Engine engine, Func<string, bool> has, ArtRegistry registry, List<SpriteView> scratch)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.collectSprites(scratch);
        try
        {
            foreach (var v in scratch)
            {
                string name = v.sprite!.name;
                if (registry.TryGet(name, out _) && !has(name)) return false;
                if (v.material?.kind == MaterialKind.Fuse && registry.TryGet(name + BURNT, out _) && !has(name + BURNT)) return false;
            }
            return true;
        }
        finally { scratch.Clear(); }
    }
}
