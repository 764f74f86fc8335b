using Floofle.Dog;
using Floofle.Platform;
using Floofle.Sim.Run;
using Floofle.World;

namespace Floofle.Sim.Bench;

/// <summary>The game scene with the dog on the move: swipes every few frames, grabs, flips and pipes.</summary>
public static class DogBench
{
    /// <summary>A loop of swipes, one every <see cref="SWIPE_EVERY"/> frames, that keeps the dog stretching, turning and grabbing.</summary>
    static readonly Keys[] loop = { Keys.Up, Keys.Right, Keys.Down, Keys.Left, Keys.Up, Keys.Left, Keys.Right, Keys.Down, Keys.Right, Keys.Up };
    const int SWIPE_EVERY = 12;

    public static IEnumerable<BenchCase> cases()
    {
        // Start in level 1, so levels 0, 1 and 2 are built and running.
        yield return swiped("dog", "ticks of the three-level window, dog swiped about", 1);
        // Level 38's five slicers, riding and spraying cake, make the busiest window of hazards.
        yield return swiped("dog-hazards", "ticks of the window round level 38 (five slicers), dog swiped about", 38);
        yield return swiped("dog-bombs", "ticks of the window round level 22 (three cupcakes throwing bombs), dog swiped about", 22);
        yield return swiped("dog-hazards-still", "ticks of the window round level 38, dog standing on its pad", 38, swipes: false);
    }

    static BenchCase swiped(string name, string what, int level, bool swipes = true) =>
        new(name, what, "ticks/s", 120, () =>
        {
            Statics.resetAll();
            Log.toConsole = false;
            var settings = new MemorySettingsStore();
            settings.setInt("last cp", level);
            settings.setInt("has seen tutorial", 1);
            var e = SimHost.createEngine(settings, 1);
            e.scenes.loadNow("Game");
            placeDogIfNone();
            long frame = 0;
            int next = 0;
            void step()
            {
                var input = e.input;
                input.beginFrame();
                bool press = swipes && frame % SWIPE_EVERY == 0;
                var key = loop[next % loop.Length];
                if (press) { input.setKey(key, true); next++; }
                e.runFrame();
                if (press) input.setKey(key, false);
                frame++;
                // A death reloads the scene; the fresh scene gets a dog like the first.
                placeDogIfNone();
            }
            for (int i = 0; i < 240; i++) step();
            return () => { for (int i = 0; i < 120; i++) step(); };
        });

    /// <summary>The levels place the dog on their doghouse pad; a window without one gets a dog on the current level's floor.</summary>
    static void placeDogIfNone()
    {
        var gc = GameController.instance;
        if (gc == null || gc.dog != null) return;
        var level = GameController.getLevel(GameController.currentLevelIndex);
        gc.createDog(new Vec3((level?.position.x ?? 0f) + 110f, -233f, 10f));
    }
}
