namespace Floofle.World;

/// <summary>What a level file holds once read: its size, its entries in file order, its links and paths.</summary>
public sealed class LevelData
{
    public readonly string name;
    public readonly int w;
    public readonly int h;
    /// <summary>The file's own "theme" attribute; the game takes the theme from the catalogue index.</summary>
    public readonly int themeAttribute;
    public readonly List<GameController.Tile> tiles = new();
    public readonly List<Level.Connection> connections = new();
    public readonly List<Level.Path> paths = new();

    public LevelData(string name, int w, int h, int themeAttribute)
    {
        this.name = name;
        this.w = w;
        this.h = h;
        this.themeAttribute = themeAttribute;
    }
}
