using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Sim.Levels;
using Floofle.Sim.Render;
using SkiaSharp;

namespace Floofle.Tests.Levels;

[Collection("engine")]
public sealed class SceneRenderTests
{
    static readonly Rgba Sky = new(0.2f, 0.4f, 0.8f, 1f);

    // A 10 x 10 unit square (40 px), pivot at its top-left: light body, one dark corner pixel block.
    static Atlas SquareAtlas() => AtlasBuilder.Build(new[]
    {
        new SpriteDef("t_square", 40, 40, 0, 0, c =>
        {
            c.Clear(new SKColor(255, 255, 255));
            using var dark = new SKPaint { Color = new SKColor(20, 20, 20) };
            c.DrawRect(new SKRect(0, 0, 8, 8), dark);
        }),
    });

    static SpriteView Square(Vec3 at, float rotation = 0f, Material? material = null, bool flipX = false)
    {
        var n = new SceneNode("sq") { localPosition = at, localRotation = rotation };
        var v = n.addComponent(new SpriteView("t_square"));
        v.material = material;
        v.flipX = flipX;
        return v;
    }

    static SKColor At(SKBitmap b, int x, int y) => b.GetPixel(x, y);

    static void Near(SKColor want, SKColor got, int tolerance = 3)
    {
        bool ok = Math.Abs(want.Red - got.Red) <= tolerance && Math.Abs(want.Green - got.Green) <= tolerance
            && Math.Abs(want.Blue - got.Blue) <= tolerance;
        Assert.True(ok, $"wanted {want}, got {got}");
    }

    static readonly SKColor SkyColor = new(51, 102, 204);

    // View: world x 0..40, y 0..-40 at 2 px per unit, so world (x, y) is pixel (2x, -2y).
    static readonly WorldRect View = new(0, 0, 40, -40);

    public static TheoryData<string, int, int> Placements => new()
    {
        // how the square is placed, a pixel it must cover (its body)
        { "plain", 30, 30 },        // x 10..20, y -10..-20
        { "turned", 30, 10 },       // a quarter turn counter-clockwise about the pivot: y 0..-10
        { "mirrored", 10, 30 },     // flipped about the pivot: x 0..10
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void a_sprite_lands_where_its_node_pivot_and_flips_put_it(string how, int px, int py)
    {
        Statics.resetAll();
        var engine = new Engine();
        _ = Square(new Vec3(10, -10, 0), how == "turned" ? 90f : 0f, flipX: how == "mirrored");
        using var renderer = new SkiaSceneRenderer(SquareAtlas());
        using var bitmap = renderer.Render(engine, View, 2f, Sky);

        Assert.Equal((80, 80), (bitmap.Width, bitmap.Height));
        Near(SKColors.White, At(bitmap, px, py));
        // The plain square's own spot is empty unless that is where it went.
        if (how != "plain") Near(SkyColor, At(bitmap, 30, 30));
        Near(SkyColor, At(bitmap, 70, 70));
        Assert.Equal(1, renderer.DrawnCount);
    }

    [Fact]
    public void materials_tint_the_body_keep_the_outline_overlay_and_multiply()
    {
        Statics.resetAll();
        var engine = new Engine();
        var tint = new Material("tint", MaterialKind.Tint);
        tint.setColor("_Color", new Rgba(1f, 0f, 0f));
        tint.setFloat("_Threshold", 0.5f);
        var overlay = new Material("overlay", MaterialKind.Intensity);
        overlay.setColor("_Color", new Rgba(0f, 1f, 0f));
        overlay.setFloat("_Intensity", 1f);
        var multiply = new Material("multiply", MaterialKind.Multiply);
        Square(new Vec3(0, 0, 0), material: tint);
        Square(new Vec3(20, 0, 0), material: overlay);
        Square(new Vec3(0, -20, 0), material: multiply).color = new Rgba(1f, 0.5f, 0f);
        using var renderer = new SkiaSceneRenderer(SquareAtlas());
        using var bitmap = renderer.Render(engine, View, 2f, Sky);

        Near(new SKColor(255, 0, 0), At(bitmap, 12, 12));     // tinted body
        Near(new SKColor(20, 20, 20), At(bitmap, 1, 1));      // the dark corner keeps its colour
        Near(new SKColor(0, 255, 0), At(bitmap, 52, 12));     // full-strength silhouette
        Near(new SKColor(51, 51, 0), At(bitmap, 12, 52));     // sky times (1, 0.5, 0)
    }

    [Fact]
    public void a_sprite_the_atlas_lacks_is_skipped_and_listed()
    {
        Statics.resetAll();
        var engine = new Engine();
        new SceneNode("ghost").addComponent(new SpriteView("no_such_sprite"));
        Square(new Vec3(10, -10, 0));
        using var renderer = new SkiaSceneRenderer(SquareAtlas());
        using var bitmap = renderer.Render(engine, View, 2f, Sky);

        Assert.Equal(new[] { "no_such_sprite" }, renderer.MissingSprites);
        Assert.Equal(1, renderer.DrawnCount);
    }

    [Fact]
    public void a_tiny_level_built_by_the_game_renders_its_walls()
    {
        Statics.resetAll();
        var dir = Directory.CreateTempSubdirectory("floofle-levels-");
        try
        {
            // 20 x 17: row 12 of cake across the first ten columns, a lone block at column 15, row 8.
            var rows = new List<string>();
            for (int r = 0; r < 17; r++)
            {
                var cells = Enumerable.Repeat("-", 20).ToArray();
                if (r >= 12) for (int c = 0; c < 10; c++) cells[c] = "ground1";
                if (r == 8) cells[15] = "grab_tile1";
                rows.Add(string.Join(",", cells));
            }
            File.WriteAllText(Path.Combine(dir.FullName, "v2_level1.xml"),
                $"<level w=\"20\" h=\"17\" theme=\"1\"><b>{string.Join(",", rows)}</b><t>-:247,doghouse_pad</t></level>");

            using var render = LevelRender.Build("v2_level1", dir.FullName);
            using var bitmap = render.Draw(1f, marks: false);

            Assert.Empty(render.Errors);
            Assert.Equal((400, 340), (bitmap.Width, bitmap.Height));
            var sky = At(bitmap, 300, 100); // column 15, row 5: open air
            Assert.NotEqual(sky, At(bitmap, 100, 300));         // inside the cake, column 5, row 15
            Assert.NotEqual(sky, At(bitmap, 310, 170));         // the lone block
            Assert.Empty(render.Renderer.MissingSprites);
            int painted = 0;
            for (int y = 0; y < bitmap.Height; y += 4)
                for (int x = 0; x < bitmap.Width; x += 4)
                    if (At(bitmap, x, y) != sky) painted++;
            Assert.InRange(painted, 800, 3000); // the cake is about a seventh of the picture
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
