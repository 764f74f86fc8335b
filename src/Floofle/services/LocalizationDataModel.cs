namespace Floofle.Services;

/// <summary>One label's texts: index 0 Chinese, index 1 English.</summary>
public sealed class LocalizationDataModel
{
    public string? TextName { get; set; }
    public string?[]? TextLanguage { get; set; }
}
