using Floofle.Platform;
using Floofle.Tests.World;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Ui.Backgrounds;

[Collection("engine")]
public sealed class BackgroundTests
{
    readonly Engine engine = WorldFixture.engine();

    /// <summary>A layer at height y with three images at 0, 320 and 640 along it, all showing the first picture.</summary>
    static Background layer(int pictures, float paralax, float speed, bool waving = false, float y = -20f)
    {
        var node = new SceneNode("layer") { localPosition = new Vec3(0, y, 100) };
        var bg = new Background { sprites = Sprite.frames("test_strip_", pictures), paralax = paralax, speed = speed, waving = waving };
        bg.imgs = Enumerable.Range(0, 3).Select(i =>
        {
            var img = new SceneNode("img" + i, node) { localPosition = new Vec3(i * 320f, 0, 0) };
            img.addComponent(new SpriteView { sprite = bg.sprites[0] });
            return img;
        }).ToArray();
        return node.addComponent(bg);
    }

    void frameAt(float cx)
    {
        engine.camera.position = new Vec3(cx, -170, -10);
        engine.runFrame();
    }

    /// <summary>Image number and picture number of the three images, left to right, with their world x.</summary>
    static (int img, string sprite, float x)[] strip(Background bg) =>
        bg.imgs.Select((n, i) => (i, n.getComponent<SpriteView>()!.sprite!.name, n.position.x)).OrderBy(t => t.x).ToArray();

    [Theory]
    [InlineData(0.5f, 0f, new[] { 255f }, 127.5f)]
    [InlineData(0.5f, 0.12f, new[] { 255f, 255f, 255f, 255f, 255f, 255f, 255f, 255f, 255f, 255f }, 128.7f)]
    [InlineData(0.2f, 0f, new[] { 500f }, 400f)]
    [InlineData(0.2f, 0f, new[] { 500f, 600f }, 480f)]      // the camera moved 100, the layer 80
    [InlineData(1f, 0f, new[] { 400f, 450f }, 0f)]          // fixed in the world
    [InlineData(0.25f, 0.5f, new[] { 480f, 480f, 480f, 480f }, 362f)]
    public void the_layer_follows_the_share_of_the_camera_it_does_not_leave_behind_and_drifts(float paralax, float speed, float[] cameraXs, float x)
    {
        var bg = layer(3, paralax, speed);
        foreach (float cx in cameraXs) frameAt(cx);
        Assert.Equal(x, bg.node.position.x, 3);
        Assert.Equal(-20f, bg.node.position.y);
        Assert.Equal(100f, bg.node.position.z);
        Assert.Equal((0, 2), (bg.indexLeft, bg.indexRight));   // no end came into view
        Assert.Equal(GlobalSettings.screenRatio * 106f * 1.34f * 2f, bg.expandedWidth, 3);
    }

    [Fact]
    public void an_end_coming_into_view_sends_the_far_image_round_with_the_next_picture_and_the_strip_stays_put()
    {
        var bg = layer(3, 1f, 0f);
        frameAt(400);
        Assert.Equal(1, bg.currentRightSprite);
        Assert.Equal(new[] { 0f, 320f, 640f }, strip(bg).Select(s => s.x));

        // Right end inside the view: image 0 goes from the left end to the right end with picture 2.
        frameAt(700);
        Assert.Equal((320f, 1, 0, 2), (bg.offset, bg.indexLeft, bg.indexRight, bg.currentRightSprite));
        Assert.Equal(new[] { (1, "test_strip_0", 320f), (2, "test_strip_0", 640f), (0, "test_strip_2", 960f) }, strip(bg));
        Assert.Equal(new[] { 0f, 320f, 640f }, new[] { bg.imgs[1], bg.imgs[2], bg.imgs[0] }.Select(n => n.localPosition.x));

        // Back again: the right image returns to the left end, showing the picture the counter steps back to.
        frameAt(400);
        Assert.Equal((0f, 0, 2, 1), (bg.offset, bg.indexLeft, bg.indexRight, bg.currentRightSprite));
        Assert.Equal(new[] { (0, "test_strip_1", 0f), (1, "test_strip_0", 320f), (2, "test_strip_0", 640f) }, strip(bg));

        // Two more steps left: the counter wraps from 0 to the last picture.
        frameAt(50);
        Assert.Equal((-320f, 2, 1, 0), (bg.offset, bg.indexLeft, bg.indexRight, bg.currentRightSprite));
        frameAt(-250);
        Assert.Equal((-640f, 1, 0, 2), (bg.offset, bg.indexLeft, bg.indexRight, bg.currentRightSprite));
        Assert.Equal(new[] { (1, "test_strip_2", -640f), (2, "test_strip_0", -320f), (0, "test_strip_1", 0f) }, strip(bg));
    }

    [Fact]
    public void a_far_jump_of_the_camera_is_caught_up_one_image_per_frame()
    {
        var bg = layer(1, 1f, 0f);
        frameAt(400);
        var offsets = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            frameAt(2000);
            offsets.Add(bg.offset);
        }
        Assert.Equal(new[] { 320f, 640f, 960f, 1280f, 1600f, 1600f, 1600f }, offsets);
        // One picture only: every image that goes round shows it.
        Assert.All(bg.imgs, n => Assert.Equal("test_strip_0", n.getComponent<SpriteView>()!.sprite!.name));
        Assert.Equal(0, bg.currentRightSprite);
    }

    [Theory]
    [InlineData(-20f, false, 0, -20f)]
    [InlineData(-20f, true, 0, -18f)]
    [InlineData(-20f, true, 50, -20.8323f)]      // below 0: 2 cos(t / 25)
    [InlineData(30f, true, 0, 30f)]
    [InlineData(30f, true, 50, 31.8186f)]        // otherwise: 2 sin(t / 25)
    [InlineData(30f, true, 157, 29.9936f)]
    public void a_waving_layer_bobs_with_the_world_counter(float y, bool waving, int timer, float expected)
    {
        var gc = WorldBuilder.controller();
        var bg = layer(2, 0.5f, 0f, waving, y);
        engine.time.timeScale = 0f;   // no ticks: the counter stays where the test puts it
        gc.timer = timer;
        frameAt(255);
        Assert.Equal(expected, bg.node.position.y, 3);
        Assert.Equal(y, bg.yPos);
    }

    [Fact]
    public void the_tint_fades_in_on_the_shared_material_over_about_33_frames()
    {
        var bg = layer(2, 0.5f, 0f);
        var shared = new Material("customTintWithIntensityMaterial", MaterialKind.Intensity);
        bg.tintMaterial = shared;
        frameAt(255);
        var tint = new Rgba(233 / 255f, 120 / 255f, 53 / 255f);
        bg.setTintShader(tint);
        Assert.All(bg.imgs, n => Assert.Same(shared, n.getComponent<SpriteView>()!.material));
        Assert.Equal((tint, 0f), (shared.getColor("_Color"), shared.getFloat("_Intensity")));

        var seen = new List<float>();
        for (int i = 0; i < 36; i++)
        {
            frameAt(255);
            seen.Add(shared.getFloat("_Intensity"));
        }
        Assert.Equal(0.03f, seen[0], 4);
        Assert.Equal(0.99f, seen[32], 3);
        Assert.Equal(new[] { 1f, 1f, 1f }, seen.Skip(33));
    }
}
