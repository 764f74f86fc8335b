using System.Globalization;
using Floofle.Content.Art;
using Floofle.Platform;
using Floofle.Services;
using Floofle.Ui;

namespace Floofle.Desktop;

/// <summary>
/// The interface's language: the one the command line asks for, else the system locale's, else
/// English. Chinese needs a font from the system; with none the labels stay English and one line says why.
/// </summary>
internal static class DesktopLanguage
{
    /// <summary>Sets the game's language before its first scene; the painter of Chinese lines when they are used.</summary>
    public static PhrasePainter? Apply(string? asked)
    {
        var locale = CommonConst.environmentLocale(Environment.GetEnvironmentVariable) ?? CultureInfo.CurrentUICulture.Name;
        string language = CommonConst.chooseLanguage(asked, locale, out _) ?? CommonConst.ENGLISH;
        CommonConst.Instance.isChinesization = false;
        if (language != CommonConst.CHINESE) return null;

        var folders = CjkFont.folders(Environment.GetEnvironmentVariable);
        var file = CjkFont.find(folders);
        var typeface = file == null ? null : CjkFont.open(file);
        if (typeface == null)
        {
            Log.warn($"no font with Chinese characters in {string.Join(", ", folders)}; the labels are shown in English");
            return null;
        }
        var painter = new PhrasePainter(typeface);
        Log.info($"labels in Chinese, lettered with {file}");
        CommonConst.Instance.isChinesization = true;
        var widths = new Dictionary<string, float>(StringComparer.Ordinal);
        var (above, below) = painter.height;
        TextComponent.phraseSprites = text =>
        {
            var sprite = Sprite.get(PhrasePainter.PREFIX + text);
            if (!widths.TryGetValue(text, out float w))
            {
                widths[text] = w = painter.width(text);
                sprite.setBounds(w, Math.Max(above, below));
            }
            return (sprite, w);
        };
        return painter;
    }
}
