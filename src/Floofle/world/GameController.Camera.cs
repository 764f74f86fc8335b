using Floofle.Platform;
using Floofle.Progress;

namespace Floofle.World;

public sealed partial class GameController
{
    /// <summary>
    /// Switches the current level when x (the dog's) has crossed its right or left edge, creates the
    /// level beyond when it has no slot yet, and keeps only the current level and its neighbours active.
    /// </summary>
    public void switchLevels(float x)
    {
        if (inChallenge) return;
        var current = getLevel(currentLevelIndex);
        if (current == null) return;
        float dx = x - current.position.x;

        // Nothing lies past the last level, so the index never leaves the catalogue; and a level
        // whose file is missing has no width, so it is not crossed (else the index would run on
        // through every level beyond it, one a frame).
        if (dx > current.WIDTH * 20f && currentLevelIndex < LAST_LEVEL && current.WIDTH > 0)
        {
            currentLevelIndex++;
            int ahead = currentLevelIndex + 1;
            if (ahead <= LAST_LEVEL)
            {
                if (levels[ahead] == null)
                {
                    var now = getLevel(currentLevelIndex);
                    float at = now == null ? 0f : now.position.x + now.WIDTH * 20f;
                    createLevelXml(at, ahead, false, false, false);
                    var row = levelParameters[ahead];
                    if (row.challenge != null) createLevelXml(at, ahead, true, true, row.challengeIsDown);
                }
                getLevel(ahead)?.setActive(true);
            }
            if (currentLevelIndex - 2 >= 0) getLevel(currentLevelIndex - 2)?.setActive(false);
            dogHousePassedInLevel = false;
        }
        else if (currentLevelIndex > 0 && dx < 0f)
        {
            currentLevelIndex--;
            int behind = currentLevelIndex - 1;
            if (behind >= 0)
            {
                if (levels[behind] == null)
                {
                    var now = getLevel(currentLevelIndex);
                    var node = createLevelXml(0f, behind, false, false, false);
                    var created = node.getComponent<Level>()!;
                    float at = (now?.position.x ?? 0f) - created.WIDTH * 20f;
                    moveToX(node, at);
                    var row = levelParameters[behind];
                    if (row.challenge != null) moveToX(createLevelXml(0f, behind, true, true, row.challengeIsDown), at);
                }
                getLevel(behind)?.setActive(true);
            }
            if (currentLevelIndex + 2 <= LAST_LEVEL) getLevel(currentLevelIndex + 2)?.setActive(false);
        }
    }

    static void moveToX(SceneNode node, float x)
    {
        var p = node.localPosition;
        node.localPosition = new Vec3(x, p.y, p.z);
    }

    /// <summary>Reports the doghouse achievements a checkpoint display number reaches, largest first.</summary>
    public static void reportDoghouseAchievements(int displayNumber)
    {
        if (displayNumber >= 50) Achievements.report(ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_50);
        if (displayNumber >= 40) Achievements.report(ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_40);
        if (displayNumber >= 30) Achievements.report(ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_30);
        if (displayNumber >= 20) Achievements.report(ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_20);
        if (displayNumber >= 10) Achievements.report(ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_10);
        if (displayNumber >= 5) Achievements.report(ACHIEVEMENTS.FL_TR_REACH_DOGHOUSE_5);
    }

    /// <summary>
    /// Eases the camera towards target x <paramref name="a"/> (clamped to the world's ends, or to the
    /// challenge room) at y −170 below the current level or room, then adds the screen shake.
    /// </summary>
    /// <param name="clamp">The dog is alive or retracting after death: the view keeps inside the world.</param>
    /// <param name="slowEase">The dog is in its first death step: the camera follows slowly.</param>
    public void moveCamera(float a, bool clamp, bool slowEase)
    {
        var level = getLevel(currentLevelIndex);
        if (clamp && level != null)
        {
            if (currentLevelIndex == 0) a = Math.Max(a, 255f);
            if (currentLevelIndex == LAST_LEVEL) a = Math.Min(a, level.position.x + 580f);
        }
        if (cameraPanForBoss && level != null) a = level.position.x + 380f;

        float b = -170f;
        if (inChallenge && getCurrentLevel() is { } room)
        {
            var origin = room.position;
            b = origin.y - 170f;
            if (clamp)
            {
                float half = GlobalSettings.screenWidthInPixels / 2f;
                if (origin.x > a - half) a = origin.x + half;
                if (a + half > origin.x + room.WIDTH * 20f) a = origin.x - half + room.WIDTH * 20f;
            }
        }

        var camera = engine.camera;
        float z = camera.position.z;
        if (timer <= 5) camera.position = new Vec3(a, b, z);
        float k = slowEase ? 0.05f : 0.15f;
        var c = camera.position;
        camera.position = new Vec3(c.x + k * (a - c.x), c.y + k * (b - c.y), z);

        if (screenShakeXValue > 0f || screenShakeYValue > 0f)
        {
            float s = MathF.Sin(timer * 3.14f / 2.8f) * Floofle.Ui.AssistOptions.shakeFactor;
            c = camera.position;
            camera.position = new Vec3(c.x + s * screenShakeXValue, c.y + s * screenShakeYValue, z);
            screenShakeXValue = Math.Max(screenShakeXValue - 0.15f, 0f);
            screenShakeYValue = Math.Max(screenShakeYValue - 0.15f, 0f);
        }
    }

    /// <summary>Shakes the camera; a y of −1 means the same strength as x.</summary>
    public static void screenShake(float xValue, float yValue)
    {
        var gc = instance;
        if (gc == null) return;
        gc.screenShakeXValue = xValue;
        gc.screenShakeYValue = yValue == -1f ? xValue : yValue;
    }
}
