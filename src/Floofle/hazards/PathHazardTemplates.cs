/*
 * Tells the engine how to build the path hazards, rails, slicers and arrow tiles, under the names
 * by which PathHazardFactory clones them. A builder receives a node and hangs on it the pictures,
 * any probe points and the behaviour component, whose sprite sets are looked up beforehand.
 * Control enters at register; rollingPin, slicer and arrowTile build the templates that differ
 * only in art or settings, and probes places the points around a node. A template name changed
 * here has to change in the factory or the level's tile codes too.
 */
using Floofle.Platform;
using static Floofle.Hazards.PathHazardSprites;

namespace Floofle.Hazards;

/// <summary>The templates of the path hazards, the dice blade's rail, slicers and their arrow tiles.</summary>
public static class PathHazardTemplates
{
    // Within the "Default" layer: rails behind the walls' faces, hazards above walls and pickups.
    public const int ORDER_RAIL = -1;
    /// <summary>
    /// Below ORDER_HAZARD, so that the spark, drawn at 9, covers the fuse cell it is passing.
    /// </summary>
    public const int ORDER_FUSE = 8;
    public const int ORDER_HAZARD = 9;
    public const int ORDER_BLADE = 10;
    /// <summary>
    /// One above ORDER_BLADE: the gold slicer's eyes sit at the blade's centre and would otherwise
    /// not be sure to show in front of it.
    /// </summary>
    public const int ORDER_EYES = 11;

    /// <summary>Arrow tiles by code: the way the arrow points and whether colour switches turn it round.</summary>
    public static readonly (string code, SlicerController.DIRECTION direction, bool switching)[] ARROW_TILES =
    {
        ("slicer_ctrl_left", SlicerController.DIRECTION.LEFT, false),
        ("slicer_ctrl_right", SlicerController.DIRECTION.RIGHT, false),
        ("slicer_ctrl_up", SlicerController.DIRECTION.UP, false),
        ("slicer_ctrl_down", SlicerController.DIRECTION.DOWN, false),
        ("slicer_ctrl_left_switch", SlicerController.DIRECTION.LEFT, true),
        ("slicer_ctrl_right_switch", SlicerController.DIRECTION.RIGHT, true),
        ("slicer_ctrl_up_switch", SlicerController.DIRECTION.UP, true),
        ("slicer_ctrl_down_switch", SlicerController.DIRECTION.DOWN, true),
    };

    /// <summary>
    /// Has to run before the factory creates any of these objects, since it finds templates by name
    /// alone.
    /// </summary>
    public static void register(Engine engine)
    {
        var t = engine.templates;

        t.register("dice_blade", n =>
        {
            n.addComponent(new SpriteView(DICE_BLADE + "_0", "Default", ORDER_BLADE));
            n.addComponent(new DiceBlade { bladeSprites = frames(DICE_BLADE, DICE_BLADE_FRAMES) });
        });
        // Rail pieces carry a picture and no behaviour; createDicerTile turns and mirrors them.
        // The tile codes say "dicer_tile" where the sprite names say "dicer_rail", so the two are
        // not interchangeable.
        t.register("dicer_tile_mid1", n => n.addComponent(new SpriteView(DICER_RAIL_MID1, "Default", ORDER_RAIL)));
        t.register("dicer_tile_mid2", n => n.addComponent(new SpriteView(DICER_RAIL_MID2, "Default", ORDER_RAIL)));
        t.register("dicer_tile_end", n => n.addComponent(new SpriteView(DICER_RAIL_END, "Default", ORDER_RAIL)));
        t.register("dicer_tile_corner", n => n.addComponent(new SpriteView(DICER_RAIL_CORNER, "Default", ORDER_RAIL)));

        t.register("jaws", n =>
        {
            // The picture gets a child node of its own, beside the probes rather than above them,
            // so moving or mirroring spriteGo leaves the probe points where they are.
            var art = new SceneNode("sprite", n);
            art.addComponent(new SpriteView(JAWS_BITE + "_0", "Default", ORDER_HAZARD));
            // At 12 units the upper and lower probes lie on the edge of the 28 x 24 picture, and
            // the side ones 2 units inside it.
            var (top, bottom, left, right) = probes(n, 12f);
            n.addComponent(new Jaws
            {
                spriteGo = art,
                biteSprites = frames(JAWS_BITE, JAWS_BITE_FRAMES),
                turnSprites = frames(JAWS_TURN, JAWS_TURN_FRAMES),
                colliderTop = top, colliderBottom = bottom, colliderLeft = left, colliderRight = right,
            });
        });

        t.register("rolling_pin_end", n => rollingPin(n, ROLLING_PIN_END));
        t.register("rolling_pin_mid", n => rollingPin(n, ROLLING_PIN_MID));

        t.register("sparkler_flame", n =>
        {
            n.addComponent(new SpriteView(SPARKLER_SPARK + "_0", "Default", ORDER_HAZARD));
            n.addComponent(new Sparkler { sprites = frames(SPARKLER_SPARK, SPARKLER_SPARK_FRAMES) });
        });
        t.register("sparkler_stick", n => n.addComponent(new SpriteView(SPARKLER_STICK, "Default", ORDER_FUSE)));

        // The name comes from the factory because createSpinner clones this fixed template
        // whatever the tile's code is.
        t.register(PathHazardFactory.SPINNER_TEMPLATE, n =>
        {
            n.addComponent(new SpriteView(SPINNER + "_0", "Default", ORDER_HAZARD));
            // The star is 24 wide, so 11 puts each probe one unit inside its outline.
            var (top, bottom, left, right) = probes(n, 11f);
            n.addComponent(new Spinner
            {
                spinnerSprites = frames(SPINNER, SPINNER_FRAMES),
                colliderTop = top, colliderBottom = bottom, colliderLeft = left, colliderRight = right,
            });
        });

        // Two templates serve four tile codes: "slicer_angry_cw" and "slicer_angry_ccw" both clone
        // the gold one. The way round is not part of the template; createSlicer passes it to init.
        t.register(PathHazardFactory.SLICER_TEMPLATE, n => slicer(n, false));
        t.register(PathHazardFactory.GOLD_SLICER_TEMPLATE, n => slicer(n, true));

        // Each builder captures the direction and switching flag of its own row, so a new arrow
        // tile needs only a new row in ARROW_TILES.
        foreach (var (code, direction, switching) in ARROW_TILES)
        {
            var d = direction;
            bool sw = switching;
            t.register(code, n => arrowTile(n, d, sw));
        }
    }

    static void rollingPin(SceneNode n, string prefix)
    {
        n.addComponent(new SpriteView(prefix + "_0", "Default", ORDER_HAZARD));
        var pin = new RollingPin();
        // Eight pictures fill the 64 slots in runs of eight: slot 7 gives 7 * 8 / 64 = 0, slot 8
        // gives 1 and slot 63 gives 7. The multiplication has to come first, as i / 64 in whole
        // numbers would be 0 for every slot.
        var pictures = frames(prefix, ROLLING_PIN_FRAMES);
        // One turn of the barrel spread over the 64 slots.
        for (int i = 0; i < RollingPin.FRAME_SLOTS; i++) pin.rollingSprites[i] = pictures[i * ROLLING_PIN_FRAMES / RollingPin.FRAME_SLOTS];
        n.addComponent(pin);
    }

    static void slicer(SceneNode n, bool gold)
    {
        var prefix = gold ? SLICER_GOLD_BLADE : SLICER_BLADE;
        var blade = n.addComponent(new SpriteView(prefix + "_0", "Default", ORDER_BLADE));
        // The blade is 36 across, so each probe lies one unit inside its rim.
        var (top, bottom, left, right) = probes(n, 17f);
        var s = new Slicer
        {
            sr = blade,
            sprites = frames(prefix, SLICER_BLADE_FRAMES),
            colTop = top, colBottom = bottom, colLeft = left, colRight = right,
            isGold = gold,
        };
        // Only the gold slicer gets eyes; on the plain one these fields keep their defaults, so
        // code that uses them has to allow for that. The eyes hang in a container, which lets the
        // two nodes be turned or shifted independently of each other.
        if (gold)
        {
            var container = new SceneNode("eyesContainer", n);
            var eyes = new SceneNode("eyes", container);
            s.eyesSR = eyes.addComponent(new SpriteView(SLICER_EYES_IDLE, "Default", ORDER_EYES));
            s.eyes = eyes;
            s.eyesContainer = container;
            s.eyesIdleSprites = new[] { Sprite.get(SLICER_EYES_IDLE) };
            s.eyesGetAngrySprites = frames(SLICER_EYES_ANGRY, SLICER_EYES_ANGRY_FRAMES);
            s.eyesLeftToRightSprites = frames(SLICER_EYES_LOOK, SLICER_EYES_LOOK_FRAMES);
            s.eyesBlinkSprites = new[] { Sprite.get(SLICER_EYES_BLINK) };
        }
        n.addComponent(s);
    }

    /// <summary>
    /// The direction goes only to the controller. Nothing here turns the arrow, whose picture
    /// starts out pointing right for all four directions.
    /// </summary>
    static void arrowTile(SceneNode n, SlicerController.DIRECTION direction, bool switching)
    {
        // The block is a rail cell the dog can hold like cake; its first child is the arrow's controller.
        n.addComponent(new SpriteView(SLICER_CTRL_TILE, "Default", 1));
        // The tile's node is the cell's top-left corner with y up, so the middle is (10, -10). The
        // collider and the arrow both use that point, while the block's picture has its pivot at
        // the corner and needs no offset.
        n.addComponent(new BoxCollider { size = new Vec2(20, 20), offset = new Vec2(10, -10), layer = CollisionLayers.Walls });
        // Must stay the first child made: createSlicerController looks at child 0 only, and with
        // another node there it would log an error and leave the arrow out of
        // level.slicerControllers.
        var controllerNode = new SceneNode("controller", n);
        var inside = new SceneNode("insideTile", controllerNode) { localPosition = new Vec3(10f, -10f, -0.1f) };
        var plain = new[] { Sprite.get(SLICER_ARROW_PLAIN) };
        // Frame 3 is the last of the four turning frames, the arrow at rest pointing right; a
        // switching tile therefore first shows red.
        inside.addComponent(new SpriteView((switching ? SLICER_ARROW_RED + "_3" : SLICER_ARROW_PLAIN), "Default", 2));
        controllerNode.addComponent(new SlicerController
        {
            insideTile = inside,
            direction = direction,
            switchTile = switching,
            // A fixed arrow never turns, so both of its sets are the one plain picture.
            redSwitchSprites = switching ? frames(SLICER_ARROW_RED, SLICER_ARROW_FRAMES) : plain,
            blueSwitchSprites = switching ? frames(SLICER_ARROW_BLUE, SLICER_ARROW_FRAMES) : plain,
        });
    }

    /// <summary>Four probe points at distance d above, below, left and right of the node.</summary>
    static (SceneNode top, SceneNode bottom, SceneNode left, SceneNode right) probes(SceneNode n, float d) => (
        new SceneNode("colliderTop", n) { localPosition = new Vec3(0f, d, 0f) },
        new SceneNode("colliderBottom", n) { localPosition = new Vec3(0f, -d, 0f) },
        new SceneNode("colliderLeft", n) { localPosition = new Vec3(-d, 0f, 0f) },
        new SceneNode("colliderRight", n) { localPosition = new Vec3(d, 0f, 0f) });
}
