using Floofle.World;

namespace Floofle.Progress;

// Checkpoint numbering, shared by the doghouse pads, the level select and the world loop.
public partial class LevelSelect
{
    /// <summary>The checkpoint number shown for a level: 1 plus the known checkpoints before it.</summary>
    public static int getCheckpointDisplayNumber(int level)
    {
        var checkpoints = GameController.instance?.checkpoints ?? Array.Empty<int>();
        int number = 1;
        for (int i = 0; i < level && i < checkpoints.Length; i++)
            if (checkpoints[i] > 0) number++;
        return number;
    }

    /// <summary>The catalogue index of known checkpoint number cp (counted from 0), or the last level when there are not that many.</summary>
    public static int getFirstLevelForCheckpoint(int cp)
    {
        var checkpoints = GameController.instance?.checkpoints ?? Array.Empty<int>();
        int count = 0;
        for (int k = 0; k < checkpoints.Length; k++)
        {
            if (checkpoints[k] > 0) count++;
            if (k == checkpoints.Length - 1 || count > cp) return k;
        }
        return GameController.LAST_LEVEL;
    }
}
