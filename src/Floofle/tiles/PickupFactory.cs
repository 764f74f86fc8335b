using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>
/// What the level factory builds for the pickup and dog codes: gems, the dog toy, the free-gems pad,
/// the doghouse, its pad and basket, the dog itself and pipes. Positions are local to the level's
/// node unless said otherwise; a missing template is reported and the entry creates nothing.
/// </summary>
public static class PickupFactory
{
    /// <summary>"gem_small" or "gem" (big); the caller has already skipped a collected gem.</summary>
    public static Gem? createGem(Level level, GameController.Tile t, bool big)
    {
        var o = clone(PickupTemplates.GEM, level, t.xT * 20f, t.yT * 20f, big ? 15f : 10f);
        var gem = o?.getComponent<Gem>();
        gem?.init(level, t.xT, -t.yT, big);
        return gem;
    }

    /// <summary>"dog_toy": the toy the level's challenge room awards.</summary>
    public static DogToyCollectible? createDogToy(Level level, GameController.Tile t, int buildIndex)
    {
        var template = DogToyCollectible.getToyTemplate(buildIndex);
        if (template == null)
        {
            Log.error($"level \"{level.name}\": no dog toy template for catalogue level {buildIndex}");
            return null;
        }
        var o = template.clone(level.node);
        o.localPosition = new Vec3(t.xT * 20f, t.yT * 20f, 10f);
        var toy = o.getComponent<DogToyCollectible>();
        toy?.init(GameController.levelParameters[buildIndex].indexToy);
        return toy;
    }

    /// <summary>"free_gems": only while the daily offer is due.</summary>
    public static FreeGemsPad? createFreeGems(Level level, GameController.Tile t)
    {
        if (!GlobalSettings.shouldShowFreeGems()) return null;
        return clone(t.type, level, t.xT * 20f + 20f, t.yT * 20f - 1f, 9f)?.getComponent<FreeGemsPad>();
    }

    /// <summary>"doghouse": scenery the level's pad lights up.</summary>
    public static SceneNode? createDogHouse(Level level, GameController.Tile t)
    {
        var o = clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o == null) return null;
        turnAndShift(o, t.rotation);
        level.dogHouse = o;
        return o;
    }

    /// <summary>"dog_basket": where the dog sleeps when the game starts in this level.</summary>
    public static SceneNode? createDogBasket(Level level, GameController.Tile t)
    {
        var o = clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o != null) level.dogBasket = o;
        return o;
    }

    /// <summary>
    /// "doghouse_pad": the level's checkpoint. The first build makes the checkpoint known, level 0's is
    /// always unlocked, and in the level play starts in the dog is put (or made) on the pad.
    /// </summary>
    public static DogHousePad? createDogHousePad(Level level, GameController.Tile t, int buildIndex)
    {
        var gc = GameController.instance!;
        var o = clone(t.type, level, t.xT * 20f + 20f, t.yT * 20f, 5f);
        if (o == null) return null;
        turnAndShift(o, t.rotation);
        var pad = o.getComponent<DogHousePad>();
        if (pad == null)
        {
            Log.error($"template \"{t.type}\" has no {nameof(DogHousePad)}");
            return null;
        }
        LevelPickups.of(level).dogHousePad = pad;

        var cps = gc.checkpoints;
        if (buildIndex >= 0 && buildIndex < cps.Length && cps[buildIndex] == 0)
        {
            cps[buildIndex] = 1;
            Progress.SavedProgress.setCheckpoint(buildIndex, 1);
            Progress.SavedProgress.save();
        }
        if (buildIndex == 0)
        {
            if (cps.Length > 0) cps[0] = 2;
            Progress.SavedProgress.setCheckpoint(0, 2);
            Progress.SavedProgress.save();
        }

        pad.setDisplayNumber(buildIndex);

        if (buildIndex == GameController.currentLevelIndex)
        {
            float wx = level.position.x + t.xT * 20f + 15f, wy = t.yT * 20f + 7f;
            var dog = gc.dog;
            if (dog != null) dog.node.position = new Vec3(wx, wy, 10f);
            else gc.createDog(new Vec3(wx, level.dogBasket != null ? wy + 9f : wy, 10f));
            pad.setActivated(true);
        }
        return pad;
    }

    /// <summary>"dog": the dog's start in the level play starts in when that level has no pad (yet).</summary>
    public static Dog.DogController? createDog(Level level, GameController.Tile t, int buildIndex)
    {
        if (buildIndex != GameController.currentLevelIndex || LevelPickups.padOf(level) != null) return null;
        return GameController.instance!.createDog(new Vec3(level.position.x + t.xT * 20f + 10f, t.yT * 20f - 13f, 10f));
    }

    /// <summary>
    /// A pipe piece ("pipe..."): openings take their cell and way out and join the level's pipes; the
    /// red plate of an ordinary level shows whether its room's toy is won.
    /// </summary>
    public static SceneNode? createPipe(Level level, GameController.Tile t, int buildIndex)
    {
        var o = clone(t.type, level, t.xT * 20f, t.yT * 20f, 10f);
        if (o == null) return null;
        turnAndShift(o, t.rotation);
        if (t.type is "pipe1" or "pipe_red1")
        {
            var end = o.getComponent<Dog.PipeEnd>();
            if (end == null) Log.error($"template \"{t.type}\" has no {nameof(Dog.PipeEnd)}");
            else
            {
                end.assignTile(t.xT, -t.yT, t.rotation);
                level.pipes.Add(end);
            }
        }
        else if (t.type == "pipe_red2" && !level.isChallengeRoom)
        {
            var bone = o.childCount > 0 ? o.getChild(0).getComponent<BoneSymbolOnPipe>() : null;
            if (bone == null) Log.error($"template \"{t.type}\" has no bone symbol as its first child");
            else bone.init(buildIndex);
        }
        return o;
    }

    internal static SceneNode? clone(string name, Level level, float x, float y, float z)
    {
        var template = GameController.getTemplate(name);
        if (template == null)
        {
            Log.error($"level \"{level.name}\": there is no template \"{name}\"");
            return null;
        }
        var o = template.clone(level.node);
        o.localPosition = new Vec3(x, y, z);
        return o;
    }

    static void turnAndShift(SceneNode o, int rotation)
    {
        o.localRotation += rotation;
        GameController.translate(o, rotation, false, 20f);
    }
}
