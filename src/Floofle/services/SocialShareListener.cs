using Floofle.Platform;
using Floofle.Progress;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Services;

/// <summary>The reward of a share: 5 gems, saved at once; the native side calls it by name, and the game controller when the share sheet sends the game to the background.</summary>
public sealed class SocialShareListener : Component
{
    public const string NODE_NAME = "SocialShareListener";
    public const int REWARD = 5;

    public static SocialShareListener getInstance()
    {
        var engine = Engine.current ?? throw new InvalidOperationException("no engine is running");
        var existing = engine.findNode(NODE_NAME)?.getComponent<SocialShareListener>();
        if (existing != null) return existing;
        var node = new SceneNode(NODE_NAME);
        node.keepAcrossScenes();
        return node.addComponent<SocialShareListener>();
    }

    public void Shared(string api)
    {
        Log.info("Ollin: shared");
        GemCredit.add(engine, REWARD);
        var gc = GameController.instance;
        if (gc != null)
        {
            UIController.instance?.sharePopup?.deactivate();
            GameController.getCurrentLevel()?.node.getComponent<LevelPickups>()?.freeGemsPad?.deactivate();
        }
        GlobalSettings.saveTime();
    }

    /// <summary>
    /// The desktop's share sheet has done its work: it counts as the game going to the background
    /// and coming back, so the reward path runs as on a phone.
    /// </summary>
    public void ShareSheetClosed()
    {
        engine.reportApplicationPause(true);
        engine.reportApplicationPause(false);
    }
}
