using Floofle.Platform;
using Floofle.World;

namespace Floofle.Ui;

/// <summary>
/// One endless background layer: three images side by side that follow the camera with parallax,
/// drift at the layer's own speed and are handed the next picture of the layer's sequence whenever
/// an end of the strip comes into view. The layer can bob and can fade to a tint colour.
/// </summary>
public sealed class Background : Component
{
    /// <summary>How far the view widens at most (the framing zoom's limit), so the strip covers it.</summary>
    public const float MAX_ZOOM = 1.34f;
    public const float TINT_STEP = 0.03f;

    /// <summary>The three image nodes, each centred on its own x: 0, size and 2 × size along the layer.</summary>
    public SceneNode[] imgs = Array.Empty<SceneNode>();
    public Sprite[] sprites = Array.Empty<Sprite>();
    public float offset;
    public float size = 320f;
    public float speed = 0.12f;
    /// <summary>The share of the camera's movement that the layer does not follow: 0 stays on screen, 1 stays in the world.</summary>
    public float paralax = 0.5f;
    public bool waving;
    public float expandedWidth;
    public int currentRightSprite;
    public int indexLeft;
    public int indexRight = 2;
    public float yPos;
    public bool useColourShader;
    public Rgba tintColour;
    public float tintIntensity;
    /// <summary>The game's tint material, shared by every layer the scene makes; one of its own when the scene gives none.</summary>
    public Material? tintMaterial;

    SpriteView?[] views = Array.Empty<SpriteView?>();

    public override void start()
    {
        views = new SpriteView?[imgs.Length];
        for (int i = 0; i < imgs.Length; i++)
        {
            imgs[i].setActive(true);
            views[i] = imgs[i].getComponent<SpriteView>();
        }
        expandedWidth = GlobalSettings.screenRatio * (GlobalSettings.cameraZoomNormalSize * MAX_ZOOM * 2f);
        currentRightSprite = sprites.Length - 2;
        yPos = node.position.y;
    }

    public override void frame()
    {
        float cx = engine.camera.position.x;
        offset += speed;
        float d = offset - paralax * cx;
        float half = expandedWidth / 2f;

        if (d + 2.5f * size < half)
        {
            // The right end has come into view: the left image goes round to the right.
            if (sprites.Length > 0) currentRightSprite = mod(currentRightSprite + 1, sprites.Length);
            show(indexLeft, currentRightSprite);
            moveImage(indexLeft, 3f * size);
            for (int i = 0; i < imgs.Length; i++) moveImage(i, -size);
            offset += size;
            indexLeft = (indexLeft + 1) % 3;
            indexRight = (indexRight + 1) % 3;
            d = offset - paralax * cx;
        }
        else if (d - size / 2f > -half)
        {
            // The left end has come into view: the right image goes round to the left.
            currentRightSprite -= 1;
            if (currentRightSprite < 0) currentRightSprite = Math.Max(sprites.Length - 1, 0);
            show(indexRight, currentRightSprite);
            moveImage(indexRight, -3f * size);
            for (int i = 0; i < imgs.Length; i++) moveImage(i, size);
            offset -= size;
            indexLeft = indexLeft == 0 ? 2 : indexLeft - 1;
            indexRight = indexRight == 0 ? 2 : indexRight - 1;
            d = offset - paralax * cx;
        }

        float y = yPos;
        if (waving)
        {
            float t = GameController.instance?.timer ?? 0;
            y += yPos < 0f ? 2f * MathF.Cos(t / 25f) : 2f * MathF.Sin(t / 25f);
        }
        node.position = new Vec3(d + cx, y, node.position.z);

        if (useColourShader)
        {
            tintIntensity = Math.Min(tintIntensity + TINT_STEP, 1f);
            // The images share the material, so setting it on the first fades all three.
            if (views.Length > 0) views[0]?.material?.setFloat("_Intensity", tintIntensity);
        }
    }

    /// <summary>Fades the layer towards <paramref name="tint"/> over the next frames, through the shared tint material.</summary>
    public void setTintShader(Rgba tint)
    {
        tintMaterial ??= new Material("customTintWithIntensityMaterial", MaterialKind.Intensity);
        if (views.Length != imgs.Length) views = imgs.Select(i => i.getComponent<SpriteView>()).ToArray();
        foreach (var v in views)
            if (v != null) v.material = tintMaterial;
        tintMaterial.setColor("_Color", tint);
        tintMaterial.setFloat("_Intensity", 0f);
        tintColour = tint;
        useColourShader = true;
    }

    void show(int image, int sprite)
    {
        if (sprites.Length == 0 || image >= views.Length || views[image] is not { } v) return;
        v.sprite = sprites[sprite];
    }

    void moveImage(int image, float dx)
    {
        if (image >= imgs.Length) return;
        var p = imgs[image].localPosition;
        imgs[image].localPosition = new Vec3(p.x + dx, p.y, p.z);
    }

    static int mod(int a, int n) => ((a % n) + n) % n;
}
