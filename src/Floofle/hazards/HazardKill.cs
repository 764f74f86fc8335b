using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>The tests hazards make against the dog's body, and the question of whether their level is the one in play.</summary>
public static class HazardKill
{
    /// <summary>Kills the dog at the first segment (tail first) the rectangle overlaps; true when one did.</summary>
    public static bool rectangle(Rect r)
    {
        var dog = GameController.instance?.dog;
        if (dog == null) return false;
        var parts = dog.bodyParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var impact = Vec2.zero;
            if (!parts[i].collisionWithRectangle(r, ref impact)) continue;
            dog.die(impact, false);
            return true;
        }
        return false;
    }

    /// <summary>Kills the dog at the first segment (tail first) the circle touches; true when one did.</summary>
    public static bool circle(Vec2 centre, float radius, bool isCherryBomb = false)
    {
        var dog = GameController.instance?.dog;
        if (dog == null) return false;
        var parts = dog.bodyParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var impact = Vec2.zero;
            if (!parts[i].collisionWithCircle(centre, radius, ref impact)) continue;
            dog.die(impact, isCherryBomb);
            return true;
        }
        return false;
    }

    /// <summary>Whether the level is the one the dog is in, so its sounds are heard.</summary>
    public static bool isCurrent(Level? level) => level != null && level == GameController.getCurrentLevel();

    public static bool frozen => GameController.instance?.frozen ?? false;

    /// <summary>
    /// While the world is frozen a flyer is put back where it was and its body stops; true then.
    /// Otherwise its body runs again (keeping the velocity it had) and false.
    /// </summary>
    public static bool holdWhileFrozen(SceneNode node, Body? body, Vec3 posSave)
    {
        bool hold = frozen;
        if (hold) node.localPosition = posSave;
        if (body != null) body.enabled = !hold;
        return hold;
    }

    public static void play(string name, float volume) => Ui.SoundManager.getInstance().playSound(name, volume, false);

    /// <summary>The level a node hangs under (its nearest ancestor carrying one).</summary>
    public static Level? levelOf(SceneNode n) => n.parent?.getComponentInParent<Level>();
}
