/*
 * Shows one of two sprites according to whether one toy has been collected. init ties the
 * component to a level, looks up that level's toy and registers itself as the level's boneSymbol,
 * then draws through updateSymbol, which can be called again whenever the collected state changes.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Tiles;

/// <summary>The bone on a challenge room's entrance pipe: bright once the room's toy has been won.</summary>
public sealed class BoneSymbolOnPipe : Component
{
    public Sprite? toyCollected;
    public Sprite? toyNotCollected;
    public int buildIndex;
    public int indexToy;

    public void init(int _buildIndex)
    {
        buildIndex = _buildIndex;
        var view = node.getComponent<SpriteView>();
        if (view != null) view.enabled = true;
        var rows = GameController.levelParameters;
        // An index outside the table falls back to toy 0 instead of throwing.
        indexToy = buildIndex >= 0 && buildIndex < rows.Count ? rows[buildIndex].indexToy : 0;
        var level = GameController.getLevel(buildIndex);
        if (level != null) LevelPickups.of(level).boneSymbol = this;
        updateSymbol();
    }

    public void updateSymbol()
    {
        var view = node.getComponent<SpriteView>();
        if (view != null) view.sprite = DogToyCollectible.getToyCollected(indexToy) ? toyCollected : toyNotCollected;
    }
}
