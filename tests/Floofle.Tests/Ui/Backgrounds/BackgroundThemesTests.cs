/*
 * Steps the themed backdrop through a change of theme and checks its tables against the painted
 * art. The first test puts levels in GameController's static slots, creates BackgroundThemes and
 * runs frames across a 40-frame fade from one theme to another. The second compares LAYERS with
 * BackgroundPainter.Layers, then looks up each layer's pictures by name to check their size and
 * pivot. The levels and the current index have to be set before create(), because the starting
 * theme is expected straight after it, with no frame run.
 */
using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Tests.World;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Tests.Ui.Backgrounds;

[Collection("engine")]
public sealed class BackgroundThemesTests
{
    /// <summary>
    /// Themes count from 1 but layers is indexed from 0, so theme 2 reads layers[1]. The result
    /// runs flat over the images of all that theme's layers.
    /// </summary>
    static IEnumerable<SpriteView> views(BackgroundThemes themes, int theme) =>
        themes.layers[theme - 1].SelectMany(l => l.imgs).Select(n => n.getComponent<SpriteView>()!);

    [Fact]
    public void the_current_levels_theme_shows_and_a_new_theme_fades_in_over_the_old_one()
    {
        var engine = WorldFixture.engine();
        WorldBuilder.controller();
        GameController.levels[3] = WorldFixture.emptyLevel(10, 17, 3).node;     // sponge
        GameController.levels[20] = WorldFixture.emptyLevel(10, 17, 20).node;   // chocolate
        GameController.currentLevelIndex = 3;
        var themes = BackgroundThemes.create();
        Assert.Same(themes, BackgroundThemes.instance);
        Assert.Equal(1, themes.theme);
        Assert.All(views(themes, 1), v => Assert.True(v.enabled));
        Assert.All(views(themes, 2).Concat(views(themes, 3)), v => Assert.False(v.enabled));
        engine.runFrame();

        GameController.currentLevelIndex = 20;
        engine.runFrame();
        Assert.Equal((2, 1), (themes.theme, themes.previousTheme));
        Assert.Same(themes.layers[1][0], themes.sky);
        Assert.All(views(themes, 2), v => Assert.Equal((true, 1f / 40f), (v.enabled, v.color.a)));
        // The incoming set draws above every layer of the outgoing one.
        Assert.True(views(themes, 2).Min(v => v.sortingOrder) > views(themes, 1).Max(v => v.sortingOrder));
        Assert.All(views(themes, 1), v => Assert.Equal((true, 1f), (v.enabled, v.color.a)));

        // The frame of the change was already step 1 of 40, so 38 more bring alpha to 39/40. The
        // next one ends the fade: the new set drops back to orders 0 to 3 and the old set is
        // switched off.
        for (int i = 0; i < 38; i++) engine.runFrame();
        Assert.All(views(themes, 2), v => Assert.Equal(39f / 40f, v.color.a, 5));
        engine.runFrame();
        Assert.All(views(themes, 2), v => Assert.Equal((true, 1f), (v.enabled, v.color.a)));
        Assert.Equal(new[] { 0, 1, 2, 3 }, themes.layers[1].Select(l => l.imgs[0].getComponent<SpriteView>()!.sortingOrder));
        Assert.All(views(themes, 1), v => Assert.False(v.enabled));
        Assert.Equal(0, themes.fadeTimer);
    }

    [Fact]
    public void every_picture_the_layers_show_is_painted_one_strip_wide_and_tall_enough()
    {
        WorldFixture.engine();
        var art = ArtRegistry.Default;
        Assert.Equal(BackgroundThemes.LAYERS.Select(l => (l.part, l.count, l.top)),
            BackgroundPainter.Layers.Select(l => (l.Part, l.Count, l.Top)));
        foreach (var layer in BackgroundThemes.LAYERS)
            for (int theme = 1; theme <= 3; theme++)
                for (int i = 0; i < layer.count; i++)
                {
                    string name = BackgroundThemes.spriteName(theme, layer.part, i);
                    Assert.True(art.TryGet(name, out var s), name + " is not painted");
                    // Images stand one strip apart; a narrower picture would leave gaps, a wider one overlap.
                    Assert.Equal(BackgroundThemes.STRIP_SIZE, s!.WorldWidth * layer.scale, 3);
                    Assert.Equal((s.Width / 2f, 0f), (s.PivotX, s.PivotY));
                }

        // The sky reaches past challenge rooms above and below the levels (340 away) at the widest zoom.
        var sky = art.Get("bg_sponge_sky_0");
        // The sky hangs down from 340 at 8 times its painted size. 106 * 1.34 is 142.04, so the
        // bottom has to lie at -652.04 or lower, which takes a picture at least about 124 units
        // tall.
        float skyBottom = 340f - sky.WorldHeight * 8f;
        Assert.True(skyBottom <= -170f - 340f - 106f * 1.34f, $"sky ends at {skyBottom}");
        Assert.True(340f >= -170f + 340f + 106f * 1.34f, "sky top");
    }
}
