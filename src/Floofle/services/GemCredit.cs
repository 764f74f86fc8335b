using Floofle.Platform;
using Floofle.Progress;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Services;

/// <summary>Gems given by the outside world (a purchase, a share): added, saved at once, and shown in play.</summary>
public static class GemCredit
{
    public static void add(Engine engine, int gems)
    {
        var gc = GameController.instance;
        int total = (gc?.totalGems ?? SavedProgress.totalGems) + gems;
        if (gc != null) gc.totalGems = total;
        SavedProgress.totalGems = total;
        SavedProgress.save();
        if (engine.scenes.activeScene == "Game")
        {
            UIController.instance?.refreshGemCount();
            SoundManager.getInstance().playSound("gems_spend", 0.7f, false);
        }
    }
}
