using Floofle.Platform;
using Floofle.World;

namespace Floofle.Dog;

public sealed partial class DogController
{
    /// <summary>
    /// The head has met a pipe opening: it comes out of the partner (or, through a red opening,
    /// into the level's challenge room) and goes on extending there. A full opening, one without a
    /// partner, or a red one whose room does not exist is a wall.
    /// </summary>
    public COLLISION_TYPE checkTeleporter()
    {
        var L = GameController.getCurrentLevel();
        if (L == null) return COLLISION_TYPE.CANT_GRAB;
        var origin = L.position;
        var at = node.position;

        PipeEnd? opening = null;
        foreach (var p in L.pipes)
        {
            var e = p.getExitPosition();
            float dx = e.x + origin.x - at.x, dy = e.y + origin.y - at.y;
            if (dx * dx + dy * dy < 40f * 40f) { opening = p; break; }
        }
        if (opening == null || opening.isFull) return COLLISION_TYPE.CANT_GRAB;

        var partner = opening.otherEnd;
        if (partner == null && !opening.isRed) return COLLISION_TYPE.CANT_GRAB;

        Level target = L;
        int swipeWait = -3;
        if (partner == null)
        {
            // A red opening leads into the level's challenge room, when the catalogue gives it one and it is built.
            int index = L.index;
            if (index < 0 || index >= GameController.levelParameters.Count) return COLLISION_TYPE.CANT_GRAB;
            var row = GameController.levelParameters[index];
            var room = L.challengeLevel;
            if (row.challenge == null || room == null || room.pipes.Count == 0) return COLLISION_TYPE.CANT_GRAB;
            partner = room.pipes[0];
            target = room;
            swipeWait = -15;
        }

        opening.isFull = true;
        nPipes++;
        playSound("pipe_enter", 0.35f);

        if (target != L) GameController.inChallenge = true;

        var old = head;
        var exit = partner.getExitPosition();
        var to = target.position;
        var startAt = new Vec3(exit.x + to.x, exit.y + to.y, old.getEndPosition(0).z);
        var part = new BodyPart();
        part.create(startAt, partner.direction, 3f, DIRECTION.LEFT, this);
        bodyParts.Add(part);

        old.enteringPipe = opening;
        old.exitingPipe = partner;
        noCameraLimitTimer = 1;
        lastPipeBodyPart = bodyParts.Count - 1;
        partner.isFull = true;
        swipeTimer = swipeWait;
        if (target != L) target.resetChallenge();
        moveNodeToHead();
        return COLLISION_TYPE.TELEPORT;
    }

    /// <summary>The head has been drawn back out of a pipe: both openings are free again.</summary>
    void cameBackThroughPipe(BodyPart h)
    {
        noCameraLimitTimer = 1;
        if (h.enteringPipe != null) h.enteringPipe.isFull = false;
        if (h.exitingPipe != null) h.exitingPipe.isFull = false;
        nPipes--;
        // Only the red opening leads out of the room; a plain pipe inside it does not.
        if (GameController.inChallenge && h.enteringPipe != null && h.enteringPipe.isRed)
        {
            GameController.getCurrentChallenge()?.leaveChallengeRoom();
            GameController.inChallenge = false;
            Tiles.LevelPickups.boneSymbolOf(GameController.getCurrentLevel())?.updateSymbol();
        }
    }
}
