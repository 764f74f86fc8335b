namespace Floofle.Services;

/// <summary>The localisation asset as read from JSON.</summary>
public sealed class JsonLocalizationModel
{
    public LocalizationScenceDataModel?[]? AllData { get; set; }
}
