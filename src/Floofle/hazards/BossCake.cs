/*
 * Drives the boss fight as a chain of tick counters, which tick() advances in a fixed order once
 * the dog has walked far enough into the level. Cupcake blasts come in through checkForHits, and
 * hitHeart starts the crumble counter when the current slice has no hearts left to break.
 * stepCrumble then hands over to stepCollapse, which sinks the cake, raises currentSlice and
 * restarts the main clock, so that stepReveal uncovers the next slice. currentSlice picks the
 * cover, hearts, stands, doors, cupcakes and cream used at each stage. On the top slice the chain
 * ends in the couple's fall and the fade.
 */
using Floofle.Dog;
using Floofle.Platform;
using Floofle.Tiles;
using Floofle.Ui;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// The last level's three-tier cake. Each tier (slice 0 at the bottom) hides under a cover until it
/// is revealed, then carries hearts on stands that only the cupcakes' bomb blasts can break. With a
/// slice's hearts gone its stands crumble and the slice sinks into the level, squashing the cream
/// in front of it; the next slice is revealed with new obstacles. After the top slice the couple
/// falls and the game fades into the ending.
/// </summary>
public sealed class BossCake : Component
{
    /// <summary>
    /// The look a cover returns to after its flash. Unless it is set beforehand, start() takes it
    /// from the first cover, before any flash has swapped that material out.
    /// </summary>
    public Material? material_normal;
    public Material material_color = new("boss cover flash", MaterialKind.Intensity);
    /// <summary>
    /// Heart i belongs to stand i, so the two arrays share their order. An inactive heart counts as
    /// broken. The top slice reads hearts 2 and 3 without a bounds check, so four are needed there.
    /// </summary>
    public SceneNode[] hearts = Array.Empty<SceneNode>();
    public Sprite[] heartSprites = Array.Empty<Sprite>();
    public SceneNode[] stands = Array.Empty<SceneNode>();
    /// <summary>0 whole, 1 cracked.</summary>
    public Sprite[] standSprites = Array.Empty<Sprite>();
    /// <summary>The same two looks for the short stand (stand 3).</summary>
    public Sprite[] shortStandSprites = Array.Empty<Sprite>();
    /// <summary>
    /// Indexed by slice, the bottom one first.
    /// </summary>
    public SceneNode[] covers = Array.Empty<SceneNode>();

    /// <summary>
    /// Spots local to the cake where leaves and petals burst out when a slice's cover comes off;
    /// BossCakeTemplates.decorate fills them.
    /// </summary>
    public List<Vec3> lowSliceSmallPetals = new(), lowSliceBigPetals = new(), lowSliceSmallLeaves = new(), lowSliceBigLeaves = new();
    public List<Vec3> midSliceSmallPetals = new(), midSliceBigPetals = new(), midSliceSmallLeaves = new(), midSliceBigLeaves = new();
    public List<Vec3> topSliceSmallPetals = new(), topSliceBigPetals = new(), topSliceSmallLeaves = new(), topSliceBigLeaves = new();

    public CharacterOnCake? groom, bride;
    public DogController? dog;
    public Level? level;
    /// <summary>
    /// Runs from 0 to 2. In the normal course it rises only at the end of a collapse, so during
    /// crumbling and sinking it still names the slice being lost.
    /// </summary>
    public int currentSlice;
    /// <summary>
    /// Filled once by setup(), shown by revealSlice(0) and squashed when slice 0 sinks.
    /// </summary>
    public readonly List<CreamTile> normalCreamTiles = new();
    public readonly List<CreamTile> poisonCreamTiles = new();
    /// <summary>
    /// Decoration thrown by the latest reveal, kept so that stepReveal can clear it away at its
    /// last step.
    /// </summary>
    public readonly List<SceneNode> particles = new();
    /// <summary>
    /// All count ticks. For every one but timer, 0 means idle and a positive value means running;
    /// timer counts from the start of the fight or from the last slice's collapse. Many events test
    /// for an exact value, so a counter that skipped a number would lose its event.
    /// </summary>
    public int revealSliceTimer, cakeShakingTimer, timer, standCrumbleTimer, sliceCollapseTimer, attackTimer;
    /// <summary>
    /// The resting x, local to the parent. The trembling is computed around it and the dog's squash
    /// area is measured from it, so neither picks up the wobble.
    /// </summary>
    public float xStart;
    /// <summary>
    /// The same x in cells of 20 units: an xStart of 160 gives 8, and the second slice's cream then
    /// begins at cell 9.
    /// </summary>
    public int xTStart;
    public bool hasStarted, hasSetup;

    /// <summary>The sky's tint while the cake fights.</summary>
    public static readonly Rgba SKY_TINT = new(233f / 255f, 120f / 255f, 53f / 255f, 1f);
    static readonly Rgba FLASH_DARK = new(0.3f, 0f, 0.3f, 1f);
    /// <summary>The level index whose cream the cake squashes counts against the wafer achievement.</summary>
    public const int BOSS_LEVEL_INDEX = 49;

    public override void start()
    {
        dog = GameController.instance?.dog;
        level = HazardKill.levelOf(node);
        // The level needs this link to reach the cake. Without a level, tick() does nothing at
        // all.
        if (level != null) level.bossCake = this;
        xStart = node.localPosition.x;
        xTStart = (int)(xStart / 20f);
        if (covers.Length > 0) material_normal ??= covers[0].getComponent<SpriteView>()?.material;
    }

    /// <summary>The hearts that break the given slice: one each for the lower two, both top ones for the last.</summary>
    public static int[] heartsOfSlice(int slice) => slice switch
    {
        0 => new[] { 0 },
        1 => new[] { 1 },
        _ => new[] { 2, 3 },
    };

    /// <summary>The level's plain cream hides until the first slice shows, and the cupcakes wait.</summary>
    public void setup()
    {
        if (level == null) return;
        var tiles = new List<CreamTile>();
        level.node.getComponentsInChildren(tiles);
        foreach (var t in tiles)
        {
            // Poisoned tiles stay as they are; only the plain ones are hidden and remembered.
            if (t.isPoisoned) continue;
            t.node.setActive(false);
            t.setBordersActive(false);
            normalCreamTiles.Add(t);
        }
        foreach (var c in level.cupcakes) c.deactivate();
        // Keeps tick() from running this again, which would add the same tiles to the list a
        // second time.
        hasSetup = true;
    }

    public override void tick()
    {
        // While the game is frozen no counter moves, so every sequence resumes at the step where
        // it stopped.
        if (level == null || HazardKill.frozen) return;
        // Fetched anew each tick in case the controller holds a different dog by now; the last
        // known one stays if there is none.
        dog = GameController.instance?.dog ?? dog;
        var gc = GameController.instance;

        if (!hasStarted)
        {
            // Waits until both cupcakes have joined the level, since setup() has to put both of
            // them to rest.
            if (level.cupcakes.Count == 2 && !hasSetup) setup();
            // The fight begins once the dog is more than 100 units right of the level's origin,
            // and not in a challenge. Until then the return below holds every counter at its
            // starting value.
            if (dog != null && !dog.node.isDestroyed && gc != null && !GameController.inChallenge
                && dog.node.position.x > level.position.x + 100f)
            {
                gc.cameraPanForBoss = true;
                hasStarted = true;
                SoundManager.getInstance().playMusic("music_boss", 0.9f, 0f);
                BackgroundThemes.instance?.sky.setTintShader(SKY_TINT);
            }
            return;
        }

        // 1. The clock; the camera's pan keeps both cupcakes still.
        timer++;
        // Repeated on each tick of the pan, so a cupcake woken while the flag is still set would
        // be stopped again on the next tick.
        if (gc != null && gc.cameraPanForBoss) foreach (var c in level.cupcakes) c.deactivate();

        // 2. Attacks, once no heart is in flight.
        if (!inFlight(groom) && !inFlight(bride) && attackTimer == 0) attackTimer = 1;
        // One round lasts until 210: the groom throws at 90 and, from the second slice on, the
        // bride at 150. Hearts in flight are checked only before a round starts, so a heart thrown
        // by the groom doesn't hold back the bride.
        if (attackTimer > 0)
        {
            attackTimer++;
            if (attackTimer == 90) startAttack(groom);
            if (attackTimer == 150 && currentSlice >= 1) startAttack(bride);
            if (attackTimer == 210) attackTimer = 0;
        }

        // 3. The couple laughs at the dog.
        if (timer == 100)
        {
            groom?.laugh();
            bride?.laugh();
        }

        // 4. The reveal.
        if (timer == 230 && revealSliceTimer == 0)
        {
            // stepReveal runs later in this same tick and first sees 3. The cover therefore comes
            // off at timer 243, play resumes at 287 and the decoration is cleared at 367.
            revealSliceTimer = 2;
            GameController.screenShake(4f, 4f);
        }
        if (revealSliceTimer > 0) stepReveal(gc);

        // 5. The hearts beat together.
        if (heartSprites.Length > 0)
        {
            // Each step lasts two ticks and the cycle 56. Steps 0 to 7 play the swell and steps 8
            // to 27 hold the last frame: timer 10 gives frame 5, timer 40 gives step 20 and so
            // frame 7, and timer 56 starts again at 0.
            var beat = heartSprites[Math.Min(timer / 2 % 28, Math.Min(7, heartSprites.Length - 1))];
            foreach (var h in hearts) { var v = h.getComponent<SpriteView>(); if (v != null) v.sprite = beat; }
        }

        // 6. The stands crumble.
        if (standCrumbleTimer > 0) stepCrumble(gc);

        // 7. The slice sinks, or the couple falls.
        if (sliceCollapseTimer > 0) stepCollapse(gc);

        // 8. The cake trembles.
        if (cakeShakingTimer >= 1)
        {
            cakeShakingTimer++;
            var p = node.localPosition;
            // Set from xStart rather than added to the current x, so the cake swings at most 1.5
            // units to each side and doesn't drift.
            node.localPosition = new Vec3(xStart + 1.5f * MathF.Cos(cakeShakingTimer / 0.8f), p.y, p.z);
        }
    }

    /// <summary>
    /// A missing character counts as having nothing in flight, so it can't block the attack round.
    /// </summary>
    static bool inFlight(CharacterOnCake? c) => c != null && c.hearts.Count > 0;

    static void startAttack(CharacterOnCake? c)
    {
        // A throw already under way isn't restarted, and none begins between the breaking of a
        // slice's last heart and step 60 of the next reveal.
        if (c == null || c.attackFrame > 0 || !c.attackEnabled) return;
        c.laughTimer = 0;
        c.attackFrame = 1;
    }

    void stepReveal(GameController? gc)
    {
        // Counted up before it is read, so a timer set to 1 by startRevealingSlice shows its first
        // flash at step 2.
        revealSliceTimer++;
        int t = revealSliceTimer;
        var cover = currentSlice < covers.Length ? covers[currentSlice] : null;
        var view = cover?.getComponent<SpriteView>();
        if (view != null && t < 16)
        {
            // A flash of dark and white before the cover comes off.
            view.material = material_color;
            material_color.setColor("_Color", t is 2 or 3 or 9 or 10 ? FLASH_DARK : Rgba.white);
            material_color.setFloat("_Intensity", 1f);
        }
        if (t == 16)
        {
            // The normal material goes back on before revealSlice switches the cover's view off.
            if (view != null) view.material = material_normal;
            revealSlice(currentSlice);
        }
        if (t == 60)
        {
            // Play resumes 44 ticks after the cover came off: the couple may throw again, and the
            // doors and cupcakes are set for this slice.
            groom?.setAttackEnabled(true);
            bride?.setAttackEnabled(true);
            switch (currentSlice)
            {
                case 0:
                    Door.openAllDoors(DoorButton.COLOUR.GREEN, false);
                    break;
                case 1:
                    Door.openAllDoors(DoorButton.COLOUR.PINK, false);
                    // The second slice is played with pink open and green shut; the last one opens
                    // all three colours.
                    Door.closeAllDoors(DoorButton.COLOUR.GREEN);
                    break;
                default:
                    Door.openAllDoors(DoorButton.COLOUR.YELLOW, false);
                    Door.openAllDoors(DoorButton.COLOUR.PINK, false);
                    Door.openAllDoors(DoorButton.COLOUR.GREEN, false);
                    break;
            }
            // Must be cleared by the time the cupcakes are woken, or the next tick would put them
            // back to rest.
            if (gc != null) gc.cameraPanForBoss = false;
            var cups = level!.cupcakes;
            Cupcake? first = cups.Count > 0 ? cups[0] : null, second = cups.Count > 1 ? cups[1] : null;
            // The first slice uses the first cupcake, the second slice the other one, and the top
            // slice both.
            if (currentSlice == 0) { first?.reactivate(); second?.deactivate(); }
            else if (currentSlice == 1) { first?.deactivate(); second?.reactivate(); }
            else { first?.reactivate(); second?.reactivate(); }
        }
        if (t == 140)
        {
            var pool = Particles.existingInstance;
            foreach (var p in particles) if (pool != null) pool.removeParticle(p); else p.setActive(false);
            particles.Clear();
            // Back to idle, which the check at timer 230 requires before it starts the next
            // reveal.
            revealSliceTimer = 0;
        }
    }

    void stepCrumble(GameController? gc)
    {
        if (standCrumbleTimer == 1)
        {
            // Happens once, on the first tick of crumbling: the couple is hurt, their hearts are
            // destroyed and the camera pan begins. The pan lasts until step 60 of the next reveal;
            // after the top slice no reveal follows, so it stays on.
            groom?.getHurt(true);
            bride?.getHurt(true);
            cakeShakingTimer = 1;
            if (gc != null) gc.cameraPanForBoss = true;
            groom?.destroyHearts();
            bride?.destroyHearts();
            if (currentSlice == 2 && level!.jellyfishes.Count > 0) level.jellyfishes[0].escape();
        }
        standCrumbleTimer++;
        // The stands shake for 119 ticks before they break, as the counter goes from 1 to 120.
        if (standCrumbleTimer != 120) return;

        foreach (int i in standsOfSlice(currentSlice))
        {
            // Stand 0 is listed for the second slice too, but is passed over here once the first
            // slice has broken it.
            if (i >= stands.Length || !stands[i].activeSelf) continue;
            throwDebris(stands[i]);
            stands[i].setActive(false);
        }
        standCrumbleTimer = 0;
        GameController.screenShake(6f, 6f);
        if (currentSlice < 2)
        {
            sliceCollapseTimer = 1;
            var p = node.localPosition;
            // Trembling stops with the cake up to 1.5 units off its place, so x is put back before
            // the slice sinks. For the top slice the trembling goes on through the couple's fall.
            node.localPosition = new Vec3(xStart, p.y, p.z);
            cakeShakingTimer = 0;
        }
        else if (!stands[2].activeSelf && !stands[3].activeSelf)
        {
            sliceCollapseTimer = 1;
        }
    }

    static int[] standsOfSlice(int slice) => slice switch
    {
        0 => new[] { 0 },
        1 => new[] { 0, 1 },
        _ => new[] { 2, 3 },
    };

    void throwDebris(SceneNode stand)
    {
        var pool = Particles.getSharedInstance();
        var random = engine.random;
        var at = stand.position;
        for (int kind = 0; kind < 2; kind++)
        {
            // One piece of each of two kinds, started 6 and 14 units below the stand's foot and
            // thrown upwards with a random sideways speed.
            var from = new Vec3(at.x, at.y + (kind == 0 ? -6f : -14f), at.z - 16f);
            var n = pool.addParticle(pool.standDebrisParticles, kind, from, null);
            if (n == null) continue;
            n.getComponent<AnimatedParticle>()?.reset();
            var body = n.getComponent<Body>();
            if (body != null) body.velocity = new Vec2(random.range(-80f, 80f), random.range(100f, 150f));
        }
    }

    void stepCollapse(GameController? gc)
    {
        int t = sliceCollapseTimer;
        var p = node.localPosition;
        if (currentSlice < 2)
        {
            if (t >= 15)
            {
                // The speed grows with t up to 1.5 a tick. Steps 15 to 45 add up to 31 units and
                // steps 46 to 51 to 9 more, 40 in all. That is one tier's height, so the next
                // tier's hearts come down to the height the last ones had. Changing the step
                // numbers changes this sum.
                node.localPosition = new Vec3(p.x, p.y - Math.Min(t / 30f, 1.5f), p.z);
                collisionWithDog();
            }
            if (t == 25)
            {
                int squashed = 0;
                foreach (var c in currentSlice == 0 ? normalCreamTiles : poisonCreamTiles)
                {
                    // Tiles already destroyed or eaten don't count as squashed.
                    if (c.node.isDestroyed || c.isEaten()) continue;
                    c.onEnter();
                    squashed++;
                }
                // Only cream the cake really squashed counts: a player who ate it all first keeps
                // the wafer achievement within reach.
                if (squashed > 0 && GameController.currentLevelIndex == BOSS_LEVEL_INDEX && gc != null) gc.bossHasDestroyedAnyCream = true;
            }
            if (t == 51)
            {
                // Read again because the cake has sunk further since p was taken at the top; the
                // fraction left by the many small steps is then cut off.
                p = node.localPosition;
                node.localPosition = new Vec3(p.x, MathF.Truncate(p.y), p.z);
                sliceCollapseTimer = 0;
                GameController.screenShake(4f, 4f);
                // Restarting the clock is what brings on the next slice: the couple laughs 100
                // ticks from now and the reveal begins at 230.
                timer = 0;
                currentSlice++;
                if (groom != null) groom.hurtTimer = 0;
                if (bride != null) bride.hurtTimer = 0;
                HazardKill.play("crusher", 1f);
                return;
            }
            sliceCollapseTimer++;
            return;
        }

        // The top slice: the couple topples off and the crumbs rain.
        if (t == 1)
        {
            foreach (var c in new[] { groom, bride })
            {
                if (c == null) continue;
                var q = c.node.localPosition;
                c.node.localPosition = new Vec3(q.x, q.y, 4f);
            }
            HazardKill.play("falling", 1f);
        }
        foreach (var c in new[] { groom, bride })
        {
            if (c == null) continue;
            var q = c.node.localPosition;
            c.node.localPosition = new Vec3(q.x, q.y - 0.5f, q.z);
            // Called on every tick of the fall, not just the first, so die() has to bear repeated
            // calls.
            c.die();
        }
        if (groom != null)
        {
            var pool = Particles.getSharedInstance();
            var random = engine.random;
            var g = groom.node.position;
            var at = new Vec3(g.x - 20f + random.range(-110f, 110f), g.y + random.range(-60f, 150f), g.z - 5f);
            // One crumb a tick around the falling groom. The lower limit of 1 keeps the random
            // range from being empty when there are no crumb prefabs.
            var n = pool.addParticle(pool.bossCrumbleParticles, random.range(0, Math.Max(pool.bossCrumblePrefs.Length, 1)), at, null);
            n?.getComponent<AnimatedParticle>()?.reset();
        }
        // By now the couple has fallen 200 units. The counter runs on past 400, so the fade is
        // started only once.
        if (t == 400)
        {
            var transition = TransitionController.instance;
            if (transition != null)
            {
                transition.fadeIn(TransitionController.ENDING, true, false, 0.08f);
                transition.backgroundColour = Rgba.white;
                TransitionController.useFading = false;
            }
            SoundManager.getInstance().fadeOutMusic(0f, 0.08f);
        }
        sliceCollapseTimer++;
    }

    /// <summary>Takes the cover off a slice and sets out what comes with it.</summary>
    public void revealSlice(int slice)
    {
        if (level == null) return;
        if (slice < covers.Length)
        {
            var cover = covers[slice];
            var box = cover.getComponent<BoxCollider>();
            // The cover is solid as well as visible, so both have to go before the hearts behind
            // it can be reached.
            if (box != null) box.colliderEnabled = false;
            var v = cover.getComponent<SpriteView>();
            if (v != null) v.enabled = false;
        }

        var random = engine.random;
        if (slice == 0)
        {
            foreach (var t in normalCreamTiles)
            {
                if (t.node.isDestroyed) continue;
                t.node.setActive(true);
                t.setBordersActive(true);
            }
        }
        else if (slice == 1)
        {
            // Fills rows 10 and 11 from the cell after the cake's own up to cell 22. A draw below
            // 3 places a block of four tiles, or the single \"a\" tile at two fixed cells of row
            // 11; otherwise one of five interior pieces is used. Picking from the five letters
            // relies on range leaving out its upper bound.
            for (int x = xTStart + 1; x <= 22; x++)
            {
                for (int row = 10; row <= 11; row++)
                {
                    string name = random.range(0, 4) < 3
                        ? (row == 11 && (x == xTStart + 3 || x == xTStart + 6) ? "cream_interior_a" : CreamTemplates.FOUR_TILES)
                        : "cream_interior_" + "cdefg"[random.range(0, 5)];
                    var tpl = GameController.getTemplate(name);
                    // A missing template leaves a gap in the cream, and the rest is still laid.
                    if (tpl == null) { Log.error($"the boss cake found no cream template \"{name}\""); continue; }
                    var o = tpl.clone(level.node);
                    o.localPosition = new Vec3(x * 20f, -row * 20f, 12f);
                    o.getComponent<CreamTileGroup>()?.init(level, x, -row, false, false);
                }
            }
            CreamTile.generateBorders(level);
            // Gathers whatever cream is found under the level, not just the tiles laid above, so
            // plain tiles left from the first slice can be tinted and squashed with the rest.
            var all = new List<CreamTile>();
            level.node.getComponentsInChildren(all);
            foreach (var t in all)
            {
                t.colorLerp(CreamTile.colorStart, default, 0f, 0.88f);
                poisonCreamTiles.Add(t);
            }
        }
        else
        {
            var tpl = GameController.getTemplate(TileTemplates.WAFER_TEMPLATE);
            // Two rows of wafer up to cell 21, with those past cell 16 set to type 2. Adding them
            // to the level's blocks matters, because heartCoveredByWaffle looks only there.
            for (int x = xTStart + 2; x <= 21 && tpl != null; x++)
            {
                for (int row = 10; row <= 11; row++)
                {
                    var o = tpl.clone(level.node);
                    o.localPosition = new Vec3(x * 20f, -row * 20f, 10f);
                    var block = o.getComponent<BreakableBlock>();
                    if (block == null) continue;
                    if (x > 16) block.setType(2);
                    level.breakableBlocks.Add(block);
                }
            }
        }

        throwDecoration(slice, random);
        GameController.screenShake(3.5f, 3.5f);
        HazardKill.play("crusher", 0.9f);
        // Starts a fresh attack round on the next tick. The groom's throw at 90 then falls 89
        // ticks from now, well after attacks are allowed again at 44; without the reset it could
        // come up too early and be skipped.
        attackTimer = 0;
    }

    void throwDecoration(int slice, RandomSource random)
    {
        var pool = Particles.getSharedInstance();
        var (smallPetals, bigPetals, smallLeaves, bigLeaves) = slice switch
        {
            0 => (lowSliceSmallPetals, lowSliceBigPetals, lowSliceSmallLeaves, lowSliceBigLeaves),
            1 => (midSliceSmallPetals, midSliceBigPetals, midSliceSmallLeaves, midSliceBigLeaves),
            _ => (topSliceSmallPetals, topSliceBigPetals, topSliceSmallLeaves, topSliceBigLeaves),
        };
        void toss(SceneNode[] list, List<Vec3> at, Func<int, int> kind)
        {
            for (int i = 0; i < at.Count; i++)
            {
                var local = at[i];
                // The cake has already sunk 40 units for each slice lost, so the higher tiers'
                // spots come out at the same height in the level as the first tier's.
                var w = node.position;
                var n = pool.addParticle(list, kind(i), new Vec3(w.x + local.x, w.y + local.y, w.z + local.z - 1f), null);
                if (n == null) continue;
                particles.Add(n);
                var body = n.getComponent<Body>();
                if (body != null) body.velocity = new Vec2(random.range(-60f, 60f), random.range(80f, 140f));
            }
        }
        toss(pool.smallLeafParticles, smallLeaves, _ => 0);
        // The index picks the kind, so the big leaves alternate between two looks and the big
        // petals go round four.
        toss(pool.bigLeafParticles, bigLeaves, i => i % 2);
        toss(pool.smallPetalParticles, smallPetals, _ => 0);
        toss(pool.bigPetalParticles, bigPetals, i => i % 4);
    }

    /// <summary>A blast at <paramref name="pos"/>: the current slice's hearts within reach break, unless wafer covers them.</summary>
    public void checkForHits(Vec2 pos)
    {
        foreach (int i in heartsOfSlice(currentSlice))
        {
            if (i >= hearts.Length || !hearts[i].activeSelf) continue;
            var h = hearts[i].position;
            float dx = h.x - pos.x, dy = h.y - pos.y;
            // The reach is 40 units, compared as squares and not including the edge: an offset of
            // 24 and 32 gives 576 + 1024 = 1600 and misses.
            if (dx * dx + dy * dy >= 40f * 40f || heartCoveredByWaffle(i)) continue;
            hitHeart(i);
        }
    }

    public bool heartCoveredByWaffle(int indexHeart)
    {
        if (level == null || indexHeart >= hearts.Length) return false;
        var h = hearts[indexHeart].position;
        foreach (var b in level.breakableBlocks)
        {
            var c = b.node.position;
            // A block's position is its top-left corner, so half a cell is added to find its
            // centre: a block at (100, -200) is measured from (110, -210). It covers a heart less
            // than 15 units away.
            float dx = c.x + 10f - h.x, dy = c.y - 10f - h.y;
            if (dx * dx + dy * dy < 15f * 15f) return true;
        }
        return false;
    }

    public void hitHeart(int index)
    {
        // Expects an index within hearts; only the stand is checked, so a heart without one still
        // breaks.
        if (index < stands.Length)
        {
            var v = stands[index].getComponent<SpriteView>();
            var looks = index == 3 && shortStandSprites.Length > 1 ? shortStandSprites : standSprites;
            if (v != null && looks.Length > 1) v.sprite = looks[1];
        }
        hearts[index].setActive(false);
        // The lower slices have one heart each, so any hit is enough; the top one needs both of
        // its hearts gone. A crumble already running isn't restarted.
        bool crumble = currentSlice < 2 || (!hearts[2].activeSelf && !hearts[3].activeSelf);
        if (!crumble || standCrumbleTimer > 0) return;
        standCrumbleTimer = 1;
        groom?.setAttackEnabled(false);
        bride?.setAttackEnabled(false);
    }

    /// <summary>The sinking slice squashes whatever is in front of it.</summary>
    public void collisionWithDog()
    {
        if (level == null || currentSlice >= 2) return;
        // Read after stepCollapse has moved the cake, so the area follows the sinking tier. Its
        // left edge, width and top match the tier's own measures in BossCakeTemplates (20, 160 and
        // 40, then 40, 120 and 80) and must change with them.
        float y = node.position.y;
        var r = currentSlice == 0
            ? new Rect(level.position.x + xStart + 20f, y + 40f, 160f, 40f)
            : new Rect(level.position.x + xStart + 40f, y + 80f, 120f, 40f);
        HazardKill.rectangle(r);
    }

    public void startRevealingSlice(int slice)
    {
        // Jumps straight to a slice without waiting for the clock. The reveal itself still runs
        // from tick(), so it moves only once the fight has started.
        currentSlice = slice;
        revealSliceTimer = 1;
    }
}
