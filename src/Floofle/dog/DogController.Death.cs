using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Dog;

public sealed partial class DogController
{
    /// <summary>After a grab: the legs let go and the body is drawn in from the tail.</summary>
    public void retractLegs()
    {
        state = STATE.LEGS_RETRACTING;
        for (int i = 0; i < bodyParts.Count; i++) bodyParts[i].switchRetractLegs(true);
        playSound(getTotalLength() > 100f ? "dog_retract" : "dog_retract_short", 0.5f);
    }

    /// <summary>The last segment is reached: anchors go back to the tail side, physics boxes on.</summary>
    public void stopRetract()
    {
        for (int i = 0; i < bodyParts.Count; i++) bodyParts[i].switchRetractLegs(false);
    }

    /// <summary>The dog turns about onto the place it grabbed and lands there.</summary>
    public void flipOver()
    {
        state = STATE.BOUNCE_SQUASH;
        if (retractLegsTime <= 5) landingTimer = 9;

        var seg = bodyParts[^1];
        float k = saveLengthForReposition != 0f ? -1f - saveLengthForReposition : -1f;
        var end = seg.getEndPosition(k);
        seg.position = new Vec3(end.x + shiftOffset.x, end.y + shiftOffset.y, end.z);

        float r = seg.direction switch
        {
            DIRECTION.RIGHT => 90f,
            DIRECTION.DOWN => 360f,
            DIRECTION.LEFT => 270f,
            _ => 180f,
        };
        seg.direction = oppositeDirection(seg.direction);
        startOrientation = seg.direction;

        seg.setRotation(r);
        node.rotation = r;
        if (legs != null) legs.rotation = r;

        growingTimer = 0;
        lastPipeBodyPart = 0;
        var level = GameController.getCurrentLevel();
        if (level != null) foreach (var p in level.pipes) p.isFull = false;
        nPipes = 0;
        nCorners = 0;

        if (contactTile != null)
        {
            var t = contactTile;
            contactTile = null;
            t.onSwitch();
        }

        willBarkAfterChallenge = false;
        if (barkingTimer == 0)
        {
            var random = engine.random;
            if (random.range(0, 4) == 0) barkingTimer = random.range(0, 2) == 0 ? 76 : 46;
        }

        var sound = SoundManager.getInstance();
        sound.stopSound("dog_retract");
        sound.stopSound("dog_retract_short");
        sound.stopSound("dog_stretch");
        playSound("flip", 0.3f);

        collision(false, -4f);
    }

    /// <summary>
    /// A hazard touched the dog at <paramref name="pos"/>: the world freezes, the camera looks at
    /// the impact, the body is drawn in and the dog blows up. The dog is immune while its legs retract.
    /// </summary>
    public void die(Vec2 pos, bool isCherryBomb)
    {
        if (state == STATE.LEGS_RETRACTING)
        {
            if (isCherryBomb) Achievements.report(ACHIEVEMENTS.FL_TR_CLOSE_BOMB);
            return;
        }
        if (deadTimer != 0) return;
        // A won challenge's celebration makes the dog immune.
        if (GameController.inChallenge && GameController.getCurrentChallenge() is { accomplishedTimer: > 0 }) return;

        deadTimer = 1;
        var g = gc;
        var impact = g.impactNode();
        var ip = impact.position;
        impact.position = new Vec3(pos.x, pos.y, ip.z);
        deathStep = DEATH_STEP.CAMERA_FOCUS;
        g.frozen = true;
        GameController.screenShake(5f, -1f);
        playSound("hit", 0.95f);

        if (g.singleLifeCompleteIsOn == 1)
        {
            SavedProgress.singleLifeCompleteIsOn = 0;
            SavedProgress.save();
        }
        Hazards.Particles.splatAllDroplets(bodyParts);
    }
}
