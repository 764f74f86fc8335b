/*
 * Checks the pictures behind the pooled particle effects. The first test starts a world, walks the
 * nodes in the particle pools and paints each picture they hold, without playing any effect. The
 * second splits single blobs by threshold and counts the visible pixels on either side, since a
 * thrown colour should cover the blob and leave its outline alone.
 */
using Floofle.Content.Art;
using Floofle.Hazards;
using Floofle.Platform;

namespace Floofle.Tests.Hazards;

/// <summary>The art paints every picture the pooled effects can show, visibly, and tintable ones split cleanly.</summary>
[Collection("engine")]
public sealed class ParticlesArtTests
{
    [Fact]
    public void every_picture_a_pooled_effect_can_show_is_painted_and_visible()
    {
        Tiles.PickupFixture.start(new MemoryResourceStore());
        var p = Particles.getSharedInstance();
        var names = new HashSet<string>();
        foreach (var pool in p.allPools())
            foreach (var n in pool)
            {
                var view = n.getComponent<SpriteView>();
                if (view?.sprite != null) names.Add(view.sprite.name);
                var ap = n.getComponent<AnimatedParticle>();
                // The view holds only the current picture; the later frames of an animation are
                // found in the particle's own list, so both are gathered.
                if (ap != null) foreach (var s in ap.sprites) names.Add(s.name);
            }
        var r = ArtRegistry.Default;
        var missing = names.Where(n => !r.Contains(n)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
        // A picture passes with a single pixel whose alpha byte is above 60.
        var blank = names.AsParallel().Where(n => !AtlasBuilder.Paint(r.Get(n)).Where((b, i) => i % 4 == 3 && b > 60).Any()).ToList();
        Assert.Empty(blank);
    }

    /// <summary>
    /// The first two thresholds are also the ones the globule and play tests hand to reset; a
    /// threshold newly used for tinting needs its own row here.
    /// </summary>
    [Theory]
    [InlineData("particle_globule_1_0", 0.895f)]
    [InlineData("particle_droplet_2_1", 0.88f)]
    [InlineData("particle_side_droplet_0_0", 0.8f)]
    public void a_tintable_blob_takes_the_colour_over_more_than_its_outline_at_every_threshold_the_game_uses(string sprite, float threshold)
    {
        var def = ArtRegistry.Default.Get(sprite);
        var px = AtlasBuilder.Paint(def);
        var (body, keep) = SpriteVariants.SplitByThreshold(px, def.Width, def.Height, threshold);
        int tinted = 0, kept = 0;
        // Starting at 3 and stepping by 4 visits just the alpha bytes, and the same index serves
        // both halves of the split.
        for (int i = 3; i < px.Length; i += 4)
        {
            if (body[i] > 0) tinted++;
            if (keep[i] > 0) kept++;
        }
        // The light body carries the thrown colour; the outline stays dark round it.
        Assert.True(tinted > kept, $"{sprite}: {tinted} tinted, {kept} kept");
        // Rules out a split that tints every visible pixel, which would satisfy the comparison
        // above while losing the outline.
        Assert.True(kept > 0);
    }
}
