using Floofle.Platform;
using Floofle.Services;

namespace Floofle.Ui;

/// <summary>A label localised by its node's name: shows the current language's text for that key, when there is one.</summary>
public sealed class LocalText : Component
{
    public TextComponent? text;
    public string textName = "";
    public bool isChinesization;

    public override void onCreate()
    {
        isChinesization = CommonConst.Instance.isChinesization;
        textName = node.name;
        text ??= node.getComponent<TextComponent>();
        if (text != null) show(text, JsonDataManager.Instance.textFor(textName, text.getStringValue(), isChinesization));
    }

    /// <summary>Sets a label's text and keeps the scale its maker gave it (setting text resets the scale).</summary>
    internal static void show(TextComponent label, string value)
    {
        if (value == label.getStringValue()) return;
        var scale = label.node.localScale;
        label.setStringValue(value);
        label.node.localScale = scale;
    }
}
