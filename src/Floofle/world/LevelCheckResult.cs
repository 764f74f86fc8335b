namespace Floofle.World;

/// <summary>What the level checks found in one file: its size and gem value, and each fault as a sentence.</summary>
public sealed class LevelCheckResult
{
    public LevelCheckResult(string file) { File = file; }

    /// <summary>The file's name with its extension ("v2_level1.xml").</summary>
    public string File { get; }
    public int Width { get; internal set; }
    public int Height { get; internal set; }
    public int Entries { get; internal set; }
    /// <summary>Gem value placed in the file: small gems count 1, big gems 5.</summary>
    public int Gems { get; internal set; }
    public List<string> Faults { get; } = new();
    public bool Ok => Faults.Count == 0;
}
