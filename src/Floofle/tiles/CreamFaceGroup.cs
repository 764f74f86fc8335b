using Floofle.Platform;

namespace Floofle.Tiles;

/// <summary>A cream group with a face: it looks terrified for a while whenever plain cream of its level is eaten.</summary>
public sealed class CreamFaceGroup : CreamTileGroup
{
    public const int UPSET_TICKS = 40;

    public int upsetTimer;
    public int faceOneTimeId;
    public static int startFaceOneTimeId;

    static CreamFaceGroup()
    {
        Statics.register(static () => startFaceOneTimeId = 0);
    }

    public void getUpset() => upsetTimer = UPSET_TICKS;

    public override void start()
    {
        startFaceOneTimeId++;
        faceOneTimeId = startFaceOneTimeId;
        level?.creamFaces.Add(this);
    }

    public override void tick()
    {
        if (upsetTimer > 0) upsetTimer--;
    }
}
