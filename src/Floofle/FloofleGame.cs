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
        Tiles.DoorTemplates.register(engine);
        Hazards.PathHazardTemplates.register(engine);
        Ui.SceneFlowTemplates.register(engine);
        engine.scenes.register("Game", buildGameScene);
    }

    static void buildGameScene(Engine engine)
    {
        // The screen settings live from the first scene on; a later one leaves the first in charge.
        new SceneNode("GlobalSettings").addComponent<GlobalSettings>();
        GameController.create();
        Ui.BackgroundThemes.create();
        Ui.InterfaceTemplates.buildGameInterface(engine);
    }
}
