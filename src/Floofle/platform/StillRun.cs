namespace Floofle.Platform;

/// <summary>
/// Finds, in a frame's drawing list, the longest run of consecutive pictures that have stayed as
/// they are (and the camera with them) for some frames, so that a renderer can draw the run once
/// into a picture of its own and put that one picture in the run's place while nothing in it
/// changes. Most of a level's walls sit still nearly all the time; a wall that breaks, a piece
/// eaten, a door that opens or a tile that flashes leaves the run, and the rest is drawn again.
/// </summary>
public sealed class StillRun
{
    /// <summary>Frames a picture (and the camera) must stay unchanged before it joins a run.</summary>
    public int settleFrames = 8;
    /// <summary>Fewer pictures than this are not worth a picture of their own.</summary>
    public int minLength = 16;

    /// <summary>What a view looked like when last seen, and since when it has looked so.</summary>
    internal sealed class Stamp
    {
        public long version;
        public Sprite? sprite;
        public Rgba color;
        public bool flipX, flipY;
        public Material? material;
        public int materialVersion;
        public int layer, order;
        public long since, seen;
        public StillRun? owner;
    }

    long frame;
    float camX, camY, camScale;
    int camW, camH;
    long cameraSince;
    readonly List<SpriteView> run = new();
    long composedAt = -1;

    /// <summary>Where the run starts in this frame's list, when <see cref="update"/> said to use it.</summary>
    public int start { get; private set; } = -1;
    /// <summary>The pictures of the run, in drawing order.</summary>
    public IReadOnlyList<SpriteView> views => run;
    public int count => run.Count;
    /// <summary>The run's picture must be drawn (again) this frame.</summary>
    public bool recompose { get; private set; }
    /// <summary>Times the run's picture was drawn, for the log.</summary>
    public int compositions { get; private set; }

    /// <summary>Forgets the run (its picture is gone, or the renderer stopped using it).</summary>
    public void clear()
    {
        run.Clear();
        composedAt = -1;
        start = -1;
        recompose = false;
    }

    /// <summary>
    /// Called once a frame with the frame's drawing list and the camera mapping it is drawn with.
    /// True when a run is to stand in for <see cref="count"/> pictures from <see cref="start"/> on;
    /// <see cref="recompose"/> says whether its picture must be drawn first.
    /// </summary>
    public bool update(List<SpriteView> drawn, float cameraX, float cameraY, float scale, int width, int height)
    {
        frame++;
        if (cameraX != camX || cameraY != camY || scale != camScale || width != camW || height != camH)
        {
            camX = cameraX; camY = cameraY; camScale = scale; camW = width; camH = height;
            cameraSince = frame;
        }
        for (int i = 0; i < drawn.Count; i++) restamp(drawn[i]);
        recompose = false;
        start = -1;
        bool settled = frame - cameraSince >= settleFrames;

        int found = composedAt >= 0 && cameraSince <= composedAt ? locate(drawn) : -1;
        var (bestStart, bestLength) = settled ? longest(drawn) : (-1, 0);
        // A run that has grown (a picture near it settled) is drawn again with the newcomers.
        if (found >= 0 && !(bestStart <= found && bestStart + bestLength >= found + run.Count && bestLength >= run.Count + minLength / 2))
        {
            start = found;
            return true;
        }
        run.Clear();
        composedAt = -1;
        if (bestLength < minLength) return false;
        for (int i = 0; i < bestLength; i++) run.Add(drawn[bestStart + i]);
        composedAt = frame;
        start = bestStart;
        recompose = true;
        compositions++;
        return true;
    }

    /// <summary>Where the composed run stands unchanged in the list, or -1.</summary>
    int locate(List<SpriteView> drawn)
    {
        if (run.Count == 0) return -1;
        int s = drawn.IndexOf(run[0]);
        if (s < 0 || s + run.Count > drawn.Count) return -1;
        for (int j = 0; j < run.Count; j++)
        {
            var v = drawn[s + j];
            if (!ReferenceEquals(v, run[j]) || v.still!.since > composedAt) return -1;
        }
        return s;
    }

    (int start, int length) longest(List<SpriteView> drawn)
    {
        int bestStart = -1, bestLength = 0, runStart = 0;
        for (int i = 0; i <= drawn.Count; i++)
        {
            if (i < drawn.Count && eligible(drawn[i])) continue;
            if (i - runStart > bestLength) { bestLength = i - runStart; bestStart = runStart; }
            runStart = i + 1;
        }
        return (bestStart, bestLength);
    }

    bool eligible(SpriteView v)
    {
        // A multiply picture takes its look from what lies under it, which a picture of its own lacks.
        if (v.material?.kind == MaterialKind.Multiply) return false;
        return frame - v.still!.since >= settleFrames;
    }

    void restamp(SpriteView v)
    {
        var s = v.still ??= new Stamp { since = frame };
        var m = v.material;
        int mv = m?.version ?? 0;
        long version = v.node.transformVersion;
        // A picture not drawn last frame (hidden, off screen, new), or last seen by another finder
        // (a renderer made again), starts settling afresh.
        if (s.owner != this || s.seen != frame - 1 || s.version != version || !ReferenceEquals(s.sprite, v.sprite) || !s.color.Equals(v.color)
            || s.flipX != v.flipX || s.flipY != v.flipY || !ReferenceEquals(s.material, m) || s.materialVersion != mv
            || s.layer != v.sortingLayerIndex || s.order != v.sortingOrder)
        {
            s.version = version;
            s.sprite = v.sprite;
            s.color = v.color;
            s.flipX = v.flipX;
            s.flipY = v.flipY;
            s.material = m;
            s.materialVersion = mv;
            s.layer = v.sortingLayerIndex;
            s.order = v.sortingOrder;
            s.owner = this;
            s.since = frame;
        }
        s.seen = frame;
    }
}
