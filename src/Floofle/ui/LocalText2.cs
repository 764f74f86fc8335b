using System.Text;
using Floofle.Platform;
using Floofle.Services;

namespace Floofle.Ui;

/// <summary>
/// A label localised by the text it was made with (the English text is the key), which is how the
/// game's labels are written. Every key looked up is kept in <see cref="log"/>, a line each, to show
/// which texts the table still lacks.
/// </summary>
public sealed class LocalText2 : Component
{
    /// <summary>The log keeps its latest characters only; a long session reloads its screens many times.</summary>
    public const int LOG_LIMIT = 64 * 1024;

    static readonly StringBuilder looked = new();
    static LocalText2() => Statics.register(static () => looked.Clear());

    public static string log => looked.ToString();

    public TextComponent? text;
    public string textName = "";
    public bool isChinesization;

    public override void onCreate()
    {
        isChinesization = CommonConst.Instance.isChinesization;
        text ??= node.getComponent<TextComponent>();
        if (text == null) return;
        textName = text.getStringValue();
        LocalText.show(text, lookUp(textName, isChinesization));
    }

    /// <summary>What a label showing <paramref name="key"/> shows in the current language; for texts set while the game runs.</summary>
    public static string textFor(string key) => lookUp(key, CommonConst.Instance.isChinesization);

    static string lookUp(string key, bool chinese)
    {
        if (key.Length == 0) return key;
        looked.Append(key).Append('\n');
        if (looked.Length > LOG_LIMIT)
        {
            // Drop the oldest half, whole lines only.
            int cut = looked.Length - LOG_LIMIT / 2;
            while (cut < looked.Length && looked[cut - 1] != '\n') cut++;
            looked.Remove(0, cut);
        }
        return JsonDataManager.Instance.textFor(key, key, chinese);
    }
}
