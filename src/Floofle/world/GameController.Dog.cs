using Floofle.Dog;
using Floofle.Platform;

namespace Floofle.World;

public sealed partial class GameController
{
    /// <summary>The dog, once the factory has created it.</summary>
    public DogController? dog;

    public ObjectTemplate? dog_pref = template(DogTemplates.DOG);
    public ObjectTemplate? dogLegs = template(DogTemplates.LEGS);
    public ObjectTemplate? dogBodyOultineMid = template(DogTemplates.OUTLINE_MID);
    public ObjectTemplate? dogBodyOultineEnd = template(DogTemplates.OUTLINE_END);
    public ObjectTemplate? dogBodyTopMid = template(DogTemplates.TOP_MID);
    public ObjectTemplate? dogBodyTopEnd = template(DogTemplates.TOP_END);
    public Sprite dogBodyOutlinedMidSprite1 = Sprite.get(DogSprites.BODY_OUTLINE_MID);
    public Sprite dogBodyOutlinedMidSprite2 = Sprite.get(DogSprites.BODY_OUTLINE_MID_2);
    public Sprite dogBodyTopMidSprite1 = Sprite.get(DogSprites.BODY_TOP_MID);
    public Sprite dogBodyTopMidSprite2 = Sprite.get(DogSprites.BODY_TOP_MID_2);
    /// <summary>The dog's impact marker; made on first use.</summary>
    public SceneNode? impact;

    static ObjectTemplate? template(string name) => Engine.current?.templates.get(name);

    /// <summary>The impact marker, made from its template the first time it is needed.</summary>
    public SceneNode impactNode()
    {
        if (impact == null || impact.isDestroyed) impact = engine.templates.clone(DogTemplates.IMPACT);
        return impact;
    }

    /// <summary>Clones the dog (not parented) at a world position; it becomes <see cref="dog"/>.</summary>
    public DogController createDog(Vec3 worldPosition)
    {
        var node = (dog_pref ?? throw new InvalidOperationException($"No template \"{DogTemplates.DOG}\".")).clone();
        node.position = worldPosition;
        dog = node.getComponent<DogController>() ?? throw new InvalidOperationException($"\"{DogTemplates.DOG}\" has no dog.");
        return dog;
    }

    /// <summary>
    /// The world loop's part that follows the dog: level switching and the camera. False when there
    /// is no dog yet, so the camera rests on the current level.
    /// </summary>
    bool followDog()
    {
        var d = dog;
        if (d == null || d.node.isDestroyed) return false;
        if (d.bodyParts.Count == 0) return true;

        switchLevels(d.node.position.x);
        if (!dogHousePassedInLevel && Tiles.LevelPickups.padOf(getLevel(currentLevelIndex)) is { } pad && d.node.position.x > pad.node.position.x)
        {
            reportDoghouseAchievements(Progress.LevelSelect.getCheckpointDisplayNumber(currentLevelIndex));
            dogHousePassedInLevel = true;
        }

        float a = d.getCameraCenterPosition().x;
        bool clamp = d.deadTimer == 0 || d.deathStep == DogController.DEATH_STEP.RETRACT;
        bool slowEase = d.deadTimer >= 1 && d.deathStep == DogController.DEATH_STEP.CAMERA_FOCUS;
        moveCamera(a, clamp, slowEase);
        return true;
    }
}
