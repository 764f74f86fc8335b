namespace Floofle.Content.Art;

/// <summary>How the pup's eyes look in one picture.</summary>
internal enum EyeState
{
    /// <summary>Round dark eyes with glints; the pose's lid value can droop them.</summary>
    Open,
    /// <summary>Relaxed closed lids, curved down.</summary>
    Closed,
    /// <summary>Happy arcs, curved up.</summary>
    Happy,
    /// <summary>Squeezed shut with effort, two chevrons.</summary>
    Squint,
    /// <summary>Wide whites with small pupils.</summary>
    Surprised,
}
