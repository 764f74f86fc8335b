/*
 * Checks that the art registry can supply what the hazards draw, working from two directions. One
 * test takes the names the sprite classes declare, looks each up in ArtRegistry.Default and then
 * paints it to find visible pixels. The other installs the game on a fresh engine, clones the
 * templates and collects the sprites their views hold. Missing names are compared with an empty
 * array, so a failure shows which pictures are at fault.
 */
using Floofle.Content.Art;
using Floofle.Hazards;
using Floofle.Platform;

namespace Floofle.Tests.Hazards;

/// <summary>The art paints every picture the hazards' templates name, and none of them is blank.</summary>
[Collection("engine")]
public sealed class HazardArtTests
{
    static IEnumerable<string> declared() => TimedHazardSprites.allNames().Concat(CherryBombSprites.allNames()).Concat(JellyfishSprites.allNames());

    [Fact]
    public void every_hazard_picture_is_painted_and_visible()
    {
        var r = ArtRegistry.Default;
        var names = declared().Distinct().ToList();
        Assert.Equal(Array.Empty<string>(), names.Where(n => !r.Contains(n)).ToArray());
        // Every fourth byte from index 3 is read as a pixel's alpha, so a picture is blank when no
        // pixel has an alpha above 40 out of 255.
        var blank = names.AsParallel().Where(n => !AtlasBuilder.Paint(r.Get(n)).Where((b, i) => i % 4 == 3 && b > 40).Any()).ToList();
        Assert.Equal(Array.Empty<string>(), blank.ToArray());
    }

    [Fact]
    public void every_sprite_the_hazard_templates_show_is_one_the_art_paints()
    {
        // The reset comes before the engine is made, so statics left by an earlier test do not
        // reach the install.
        Statics.resetAll();
        var engine = new Engine(new EngineServices());
        FloofleGame.install(engine);
        var shown = new HashSet<string>();
        foreach (var name in new[] { TimedHazardTemplates.CRUSHER_SINGLE, TimedHazardTemplates.CANDLE_TOP_TEMPLATE, TimedHazardTemplates.CANDLE_BODY_TEMPLATE,
                     TimedHazardTemplates.FLAME_BOX_TEMPLATE, TimedHazardTemplates.FLAME_BODY_TEMPLATE, TimedHazardTemplates.FLAME_TIP_TEMPLATE,
                     TimedHazardTemplates.SPIKES_TEMPLATE, TimedHazardTemplates.HAND, TimedHazardTemplates.BALL, TimedHazardTemplates.CLANG, TimedHazardTemplates.POISON_BOTTLE,
                     CherryBombTemplates.CHERRY_BOMB, JellyfishTemplates.JELLYFISH, JellyfishTemplates.HEART_JELLY })
        {
            var n = engine.templates.get(name)!.clone();
            var views = new List<SpriteView>();
            n.getComponentsInChildren(views);
            foreach (var v in views) if (v.sprite != null) shown.Add(v.sprite.name);
        }
        // Without this, templates that showed no sprite at all would let the next check pass on an
        // empty set.
        Assert.NotEmpty(shown);
        Assert.Equal(Array.Empty<string>(), shown.Where(s => !ArtRegistry.Default.Contains(s)).ToArray());
    }
}
