using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// Text assets packed with the game, loaded once each. A path names an asset of the text folder
/// without its extension ("UILanguageTextConfig" is "text/UILanguageTextConfig.json").
/// </summary>
public sealed class AssetsManager
{
    static AssetsManager? instance;
    static AssetsManager() => Statics.register(static () => instance = null);

    public static AssetsManager Instance => instance ??= new AssetsManager();

    /// <summary>Loaded assets by path; a missing asset is remembered as null so it is looked for once.</summary>
    public readonly Dictionary<string, string?> assetsCache = new(StringComparer.Ordinal);

    public static string resourceName(string path) => "text/" + path + ".json";

    /// <summary>The asset's text, or null when the game has no such asset.</summary>
    public string? GetAsset(string path)
    {
        if (assetsCache.TryGetValue(path, out var cached)) return cached;
        var text = Engine.current?.resources.loadText(resourceName(path));
        assetsCache[path] = text;
        return text;
    }
}
