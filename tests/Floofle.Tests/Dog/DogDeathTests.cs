using Floofle.Dog;
using Floofle.Platform;
using Floofle.World;
using static Floofle.Dog.DogController;

namespace Floofle.Tests.Dog;

/// <summary>Dying: the freeze, the camera, the impact, the retraction, the blow-up and the reload; and immunity.</summary>
[Collection("engine")]
public sealed class DogDeathTests
{
    sealed record Tick(int frame, DEATH_STEP step, STATE state, int impactTimer, int blowUp, bool frozen, float cameraX, bool impactShown, string head, float headLength);

    [Fact]
    public void a_mine_kills_and_the_death_runs_focus_impact_retract_blow_up_then_reloads_the_game()
    {
        // A mine two cells above the dog's head.
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'X')), 110, viaScene: true);
        var dog = w.dog;
        var firstController = w.gc;
        int loads = w.engine.scenes.loadCount;
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => dog.deadTimer > 0, 60));

        var gc = w.gc;
        Assert.True(gc.frozen);
        Assert.Equal(DEATH_STEP.CAMERA_FOCUS, dog.deathStep);
        Assert.Equal("hit", w.sounds.Last());
        Assert.Equal(gc.screenShakeXValue, gc.screenShakeYValue);
        Assert.InRange(gc.screenShakeXValue, 4.5f, 5f);
        var impact = gc.impact!;
        Assert.Equal(110f, impact.position.x, 3);
        float frozenLength = w.head.length;

        var log = new List<Tick>();
        for (int f = 0; f < 400 && w.engine.scenes.loadCount == loads; f++)
        {
            w.frame();
            if (w.engine.scenes.loadCount != loads) break;
            log.Add(new Tick(f, dog.deathStep, dog.state, dog.impactTimer, dog.deathBlowUpTimer, gc.frozen,
                w.engine.camera.position.x, impact.activeSelf, dog.headSpriteRenderer!.sprite!.name, dog.bodyParts[^1].length));
        }

        // Focus: the world stands still while the camera eases over to the impact.
        var focus = log.TakeWhile(t => t.step == DEATH_STEP.CAMERA_FOCUS).ToList();
        Assert.NotEmpty(focus);
        Assert.All(focus, t => Assert.True(t.frozen));
        Assert.True(focus[0].cameraX > focus[^1].cameraX);
        Assert.All(focus, t => Assert.Equal(frozenLength, t.headLength));

        // Impact: ten pictures of two ticks each, on a frozen world, the marker shown.
        var impactTicks = log.Where(t => t.impactTimer > 0).ToList();
        Assert.Equal(20, impactTicks.Count);
        Assert.All(impactTicks, t => Assert.True(t.frozen && t.impactShown));
        float half = GameController.currentWidth / 2f;
        Assert.True(MathF.Abs(impactTicks[0].cameraX - 110f) <= half - 120f + 0.5f);

        // Retract: the world runs again and the head is drawn in until the dog stands.
        var retract = log.SkipWhile(t => t.step != DEATH_STEP.RETRACT).ToList();
        Assert.All(retract, t => Assert.False(t.frozen));
        Assert.False(retract[0].impactShown);
        Assert.Equal(STATE.HEAD_RETRACTING, retract[0].state);
        Assert.Contains(retract, t => t.state == STATE.IDLE);

        // Blow-up: counted from the first tick standing, the "blowup" at 30; at 60 the transition
        // starts, which stops the game, and it reloads the scene once it covers the screen.
        var blow = log.Where(t => t.blowUp > 0).ToList();
        var counts = blow.Select(t => t.blowUp).ToArray();
        Assert.Equal(Enumerable.Range(1, 60).ToArray(), counts.Distinct().ToArray());
        Assert.All(counts.SkipWhile(c => c < 60), c => Assert.Equal(60, c));
        Assert.Equal(STATE.IDLE, blow[0].state);
        Assert.Equal("dog_death_0", blow[1].head);
        Assert.Single(w.sounds, s => s == "blowup");
        Assert.Equal(loads + 1, w.engine.scenes.loadCount);
        Assert.NotSame(firstController, GameController.instance);
        Assert.True(dog.node.isDestroyed);
    }

    [Fact]
    public void the_blow_up_sound_plays_on_the_thirtieth_tick_of_the_blow_up()
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        var dog = w.dog;
        dog.die(new Vec2(110, -230), false);
        Assert.True(w.runUntil(() => dog.deathBlowUpTimer > 0, 200));
        int at = w.audio.played.Count;
        var heard = new List<(int timer, bool blowup)>();
        while (dog.deathBlowUpTimer < 40)
        {
            int before = dog.deathBlowUpTimer;
            w.frame();
            heard.Add((before, w.audio.played.Skip(at).Any(p => p.clip == "blowup")));
            at = w.audio.played.Count;
        }
        Assert.Equal(30, Assert.Single(heard, h => h.blowup).timer);
    }

    [Fact]
    public void while_the_legs_retract_nothing_kills_and_a_close_bomb_is_reported()
    {
        var w = DogWorld.build(DogWorld.withCells(30, (5, 8, 'G')), 110);
        var dog = w.dog;
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => dog.state == STATE.LEGS_RETRACTING, 60));
        dog.die(new Vec2(110, -200), false);
        dog.die(new Vec2(110, -200), true);
        Assert.Equal(0, dog.deadTimer);
        Assert.False(w.gc.frozen);
        Assert.Contains(Floofle.Progress.Achievements.achievements[(int)Floofle.Progress.ACHIEVEMENTS.FL_TR_CLOSE_BOMB], Floofle.Progress.Achievements.reported);
    }

    [Fact]
    public void a_second_death_is_ignored_and_a_single_life_run_is_over()
    {
        var w = DogWorld.build(DogWorld.floor(30), 110);
        var dog = w.dog;
        Assert.Equal(1, w.gc.singleLifeCompleteIsOn);
        dog.die(new Vec2(100, -200), false);
        w.frames(3);
        dog.die(new Vec2(300, -100), false);
        Assert.Equal(100f, w.gc.impact!.position.x);
        Assert.Equal(4, dog.deadTimer);
        Assert.Equal(0, w.settings.getInt("singleLifeCompleteIsOn", 1));
        Assert.Single(w.sounds, s => s == "hit");
    }

    [Fact]
    public void a_death_in_the_landing_squash_shows_the_legs_and_tail_while_the_body_is_drawn_in()
    {
        // In the middle of the view, so the camera has no way to go to the impact.
        var w = DogWorld.build(DogWorld.withCells(30, (15, 8, 'G')), 310);
        var dog = w.dog;
        // The impact's pictures are the template's to choose; with two of them the impact (4 ticks)
        // ends well inside the 17-tick squash.
        dog.impactSprites = dog.impactSprites[..2];
        w.swipe(DIRECTION.UP);
        Assert.True(w.runUntil(() => dog.state == STATE.BOUNCE_SQUASH, 120));
        w.frame();
        Assert.False(dog.legsSpriteRenderer!.enabled);
        dog.die(new Vec2(dog.node.position.x, dog.node.position.y), false);
        Assert.True(w.runUntil(() => dog.deathStep == DEATH_STEP.RETRACT, 120));
        var seen = new List<(bool legs, bool tail)>();
        while (dog.deathBlowUpTimer == 0 && seen.Count < 200)
        {
            seen.Add((dog.legsSpriteRenderer.enabled, dog.bodyParts[0].layers[1].mid!.getComponent<SpriteView>()!.enabled));
            w.frame();
        }
        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal((true, true), s));
    }
}
