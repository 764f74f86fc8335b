using System.Text.Json;
using Floofle.Platform;

namespace Floofle.Services;

/// <summary>
/// The interface's texts in both languages, read from the text asset "UILanguageTextConfig": for
/// each screen group (by its place in the asset) the label texts by key. An asset that is missing
/// or cannot be read leaves the table empty, so every label keeps the text it was made with.
/// </summary>
public sealed class JsonDataManager
{
    public const string ASSET = "UILanguageTextConfig";

    static JsonDataManager? instance;
    static JsonDataManager() => Statics.register(static () => instance = null);

    public static JsonDataManager Instance => instance ??= new JsonDataManager();

    public JsonLocalizationModel? LocalizationData;
    public readonly Dictionary<int, Dictionary<string, string?[]>> LocalizationDic = new();

    public void ParseLocalizationData()
    {
        var text = AssetsManager.Instance.GetAsset(ASSET);
        string where = $"localisation asset \"{ASSET}\" ({AssetsManager.resourceName(ASSET)})";
        if (text == null)
        {
            LocalizationData = null;
            LocalizationDic.Clear();
            Log.warn($"{where} is missing; every label keeps its own text");
            return;
        }
        parse(text, where);
    }

    /// <summary>Reads an asset's text; <paramref name="where"/> names it in the log.</summary>
    public void parse(string json, string where)
    {
        LocalizationData = null;
        LocalizationDic.Clear();
        JsonLocalizationModel? model;
        try
        {
            model = JsonSerializer.Deserialize<JsonLocalizationModel>(json);
        }
        catch (JsonException e)
        {
            string at = e.LineNumber is long line ? $" at line {line + 1}, position {(e.BytePositionInLine ?? 0) + 1}" : "";
            string path = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" ({e.Path})";
            Log.warn($"{where} cannot be read{at}{path}: {firstSentence(e.Message)}; every label keeps its own text");
            return;
        }
        if (model?.AllData == null)
        {
            Log.warn($"{where} has no \"AllData\" list; every label keeps its own text");
            return;
        }
        LocalizationData = model;
        for (int k = 0; k < model.AllData.Length; k++)
        {
            var texts = new Dictionary<string, string?[]>(StringComparer.Ordinal);
            var data = model.AllData[k]?.Data ?? Array.Empty<LocalizationDataModel?>();
            for (int i = 0; i < data.Length; i++)
            {
                var entry = data[i];
                if (entry?.TextName == null || entry.TextLanguage == null)
                {
                    Log.warn($"{where}: entry {i} of group {k} has no \"TextName\" or no \"TextLanguage\"; it is left out");
                    continue;
                }
                // A key written twice keeps its first texts.
                texts.TryAdd(entry.TextName, entry.TextLanguage);
            }
            LocalizationDic[k] = texts;
        }
    }

    /// <summary>The texts stored for a key in a screen group, or null.</summary>
    public string?[]? FindLocalizationText(string TextName, int scenceID) =>
        LocalizationDic.TryGetValue(scenceID, out var texts) && texts.TryGetValue(TextName, out var found) ? found : null;

    /// <summary>
    /// What a label whose key is <paramref name="key"/> shows: the text of the current language
    /// when the table has one, else <paramref name="own"/>.
    /// </summary>
    public string textFor(string key, string own, bool chinese, int scenceID = 0)
    {
        var found = FindLocalizationText(key, scenceID);
        int index = chinese ? 0 : 1;
        return found != null && index < found.Length && !string.IsNullOrEmpty(found[index]) ? found[index]! : own;
    }

    static string firstSentence(string message)
    {
        // The reader's message ends with its own "Path: ... | LineNumber: ..." tail, already given above.
        int cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut].TrimEnd('.', ' ') : message.TrimEnd('.');
    }
}
