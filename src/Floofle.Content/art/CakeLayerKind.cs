namespace Floofle.Content.Art;

/// <summary>What one horizontal layer of a cut cake is made of.</summary>
internal enum CakeLayerKind
{
    Sponge,
    Cream,
    Jam,
    Mousse,
    Ganache,
}
