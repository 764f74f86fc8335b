namespace Floofle.Services;

/// <summary>The labels of one screen group of the localisation asset.</summary>
public sealed class LocalizationScenceDataModel
{
    public string? ScenceName { get; set; }
    public LocalizationDataModel?[]? Data { get; set; }
}
