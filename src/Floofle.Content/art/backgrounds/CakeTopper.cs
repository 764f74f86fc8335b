namespace Floofle.Content.Art;

/// <summary>What stands on the top tier of a background cake.</summary>
internal enum CakeTopper
{
    None,
    Strawberry,
    Candle,
    Cherry,
}
