using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// Which language the interface speaks. The phone edition was always Chinese; the desktop edition
/// follows the player's choice (its host sets <see cref="isChinesization"/> before the first scene),
/// and anything that runs without a host (the tool, the tests) is in English.
/// </summary>
public sealed class CommonConst
{
    public const string CHINESE = "zh", ENGLISH = "en";

    static CommonConst? instance;
    static CommonConst() => Statics.register(static () => instance = null);

    public static CommonConst Instance => instance ??= new CommonConst();

    public bool isChinesization;

    /// <summary>
    /// The language to use: the one asked for, else the locale's when it is Chinese, else English.
    /// Null with a reason when the asked-for language is not one the game has.
    /// </summary>
    public static string? chooseLanguage(string? asked, string? locale, out string? error)
    {
        error = null;
        if (!string.IsNullOrEmpty(asked))
        {
            if (asked is CHINESE or ENGLISH) return asked;
            error = $"unknown language \"{asked}\"; the game speaks zh and en";
            return null;
        }
        // "zh_CN.UTF-8", "zh-Hans", "zh": the language is the part before the region.
        return locale != null && (locale == "zh" || locale.StartsWith("zh_", StringComparison.OrdinalIgnoreCase)
            || locale.StartsWith("zh-", StringComparison.OrdinalIgnoreCase) || locale.StartsWith("zh.", StringComparison.OrdinalIgnoreCase))
            ? CHINESE : ENGLISH;
    }

    /// <summary>The locale the environment names for messages (LC_ALL, LC_MESSAGES, LANG, the first one set).</summary>
    public static string? environmentLocale(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = variable(name);
            if (!string.IsNullOrEmpty(v)) return v;
        }
        return null;
    }
}
