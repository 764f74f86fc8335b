using Floofle.Platform;
using Floofle.World;

namespace Floofle;

/// <summary>Registers the game's templates and scenes on an engine; every host calls this once.</summary>
public static class FloofleGame
{
    public static void install(Engine engine)
    {
        WorldTemplates.register(engine);
        Dog.DogTemplates.register(engine);
        Tiles.PickupTemplates.register(engine);
        Tiles.TileTemplates.register(engine);
        Hazards.TimedHazardTemplates.register(engine);
        Hazards.CherryBombTemplates.register(engine);
        Hazards.JellyfishTemplates.register(engine);
        Hazards.BossCakeTemplates.register(engine);
        Hazards.ParticleTemplates.register(engine);
        Tiles.DoorTemplates.register(engine);
        Hazards.PathHazardTemplates.register(engine);
        Tiles.CreamTemplates.register(engine);
        Ui.SceneFlowTemplates.register(engine);
        Progress.ChallengeTemplates.register(engine);
        engine.scenes.register("Game", buildGameScene);
        Ui.AssistOptions.load(engine.settings);
        Ui.Controls.load(engine.settings);
        // The native side's listeners live from the first scene on, whichever scene a host starts in.
        engine.scenes.sceneLoaded += _ =>
        {
            Services.GoogleSignoutListener.getInstance();
            Services.InAppPurchaseListener.getInstance();
            Services.SocialShareListener.getInstance();
            Services.CrossPromotion.create();
        };
    }

    static void buildGameScene(Engine engine)
    {
        // The screen settings live from the first scene on; a later one leaves the first in charge.
        new SceneNode("GlobalSettings").addComponent<GlobalSettings>();
        GameController.create();
        Services.AdsManager.create();
        Services.Ad30s.create();
        // The effect pool is made with the scene, so play itself never creates or destroys an effect node.
        Hazards.Particles.getSharedInstance();
        Ui.BackgroundThemes.create();
        Ui.HazardOutlines.create();
        Ui.InterfaceTemplates.buildGameInterface(engine);
    }
}
