using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// A short message in the game's lettering on a small plate near the top of the screen, over any
/// scene, for a few seconds: how the desktop's stand-ins for the phone's services tell the player
/// what happened (a share saved, a link opened, an achievement earned). A new message replaces the
/// one showing. Counts frames.
/// </summary>
public sealed class Toast : Component
{
    public const string PLATE = "toast_plate";
    /// <summary>The plate's size in world units; the label is scaled down to fit its width.</summary>
    public const float PLATE_WIDTH = 300f, PLATE_HEIGHT = 34f;
    public const int SHOW_FRAMES = 240;
    /// <summary>Marks beyond the bitmap font's set that a message may hold (a saved file's path).</summary>
    public const string EXTRA_CHARACTERS = "/-_:";
    public const int FADE_FRAMES = 20;
    const string LAYER = "Transition";
    const int ORDER = 60;

    public static Toast? showing;
    static Toast() => Statics.register(static () => showing = null);

    public string text = "";
    public int timer;
    public int duration = SHOW_FRAMES;
    public readonly List<TextComponent> lines = new();
    SpriteView? plate;

    /// <summary>The message on screen now, or null.</summary>
    public static string? current => showing != null && !showing.removed && !showing.node.isDestroyed ? showing.text : null;

    /// <summary>Shows a message (lines split at '\n'); replaces the one showing.</summary>
    public static Toast show(string text, int frames = SHOW_FRAMES)
    {
        if (showing != null && !showing.removed && !showing.node.isDestroyed) showing.node.destroy();
        var root = UiBuild.node(null, "Toast", 0, 0, -4);
        // On the camera from the start: a pointer can reach it in the frame it appears.
        root.addComponent(new CameraAnchor { followZoom = true }).follow();
        var toast = new Toast { text = text, duration = frames };
        float top = GlobalSettings.cameraZoomNormalSize - 40f;
        var plateNode = UiBuild.node(root, "plate", 0, top);
        toast.plate = plateNode.addComponent(new SpriteView(PLATE, LAYER, ORDER));
        var rows = text.Split('\n');
        float scale = 0.45f, gap = 11f;
        for (int i = 0; i < rows.Length; i++)
        {
            var label = UiBuild.label(root, "line " + i, "", 0, top + (rows.Length - 1) * gap / 2f - i * gap - 2.5f, scale, LAYER, ORDER + 1);
            label.characters = TextComponent.CHARACTERS + EXTRA_CHARACTERS;
            label.numberSprites = label.numberSprites.Concat(EXTRA_CHARACTERS.Select(c => (Sprite?)Sprite.get(TextComponent.GLYPH_PREFIX + c))).ToArray();
            label.indexes.Clear();
            label.setStringValue(LocalText2.textFor(rows[i]));
            label.setScale2(scale);
            // Long lines (a folder's path) are narrowed to the plate.
            float w = label.getTotalSize() * scale;
            if (w > PLATE_WIDTH - 16f) label.setScale2(scale * (PLATE_WIDTH - 16f) / w);
            toast.lines.Add(label);
        }
        if (rows.Length > 2) plateNode.localScale = new Vec3(1f, rows.Length / 2f, 1f);
        root.addComponent(toast);
        showing = toast;
        Log.info("toast: " + text.Replace('\n', ' '));
        return toast;
    }

    public override void onDestroy()
    {
        if (showing == this) showing = null;
    }

    public override void frame()
    {
        timer++;
        float a = timer > duration - FADE_FRAMES ? Math.Max(0f, (duration - timer) / (float)FADE_FRAMES) : 1f;
        if (plate != null) plate.color = Rgba.white.withAlpha(a);
        foreach (var l in lines) l.setTint(Rgba.white.withAlpha(a));
        if (timer >= duration) node.destroy();
    }
}
