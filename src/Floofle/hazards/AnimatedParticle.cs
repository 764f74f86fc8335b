/*
 * Drives pooled sprite effects tick by tick and turns flying globules into marks on walls and on
 * the dog. tick picks the frame, runs the fade and the lifetime, tests the dog's body and applies
 * the drift; onTrigger handles walls. Both hit paths choose a spot, take nodes from the shared
 * Particles pool and pass on colour and threshold through paint. The level's droplets list is
 * shared state: spotIsClean reads it to keep droplets apart, and a finished fade takes its node
 * out. A node must be under its parent before paint, because the full reset finds the level there.
 */
using Floofle.Platform;
using Floofle.World;

namespace Floofle.Hazards;

/// <summary>
/// A pooled effect that plays a sprite sequence, fades and drifts. Globules thrown by hazards paint
/// the world: one that hits a wall leaves a splat on the wall's face and a droplet hanging from
/// it, one that lands on the dog's body leaves a droplet stuck to the body and a splat.
/// </summary>
public sealed class AnimatedParticle : Component
{
    public static readonly Rgba DEFAULT_COLOR = new(1f, 0f, 0f, 1f);

    public Sprite[] sprites = Array.Empty<Sprite>();
    public SpriteView? sr;
    /// <summary>
    /// The level whose droplets list spotIsClean reads; the full reset takes it from the parent
    /// node, and spotIsCleanIn swaps it for a moment.
    /// </summary>
    public Level? level;
    public int timer;
    /// <summary>
    /// Ticks per sprite: at 2, three sprites fill ticks 0 to 5. Zero holds the first sprite.
    /// </summary>
    public int frameRateDivider = 2;
    /// <summary>
    /// Counted in ticks; zero or less means no time limit.
    /// </summary>
    public int lifeTime = 60;
    public bool stopOnEnd;
    public bool destroyOnEnd;
    public bool createsSplat;
    public bool createsDropLet;
    /// <summary>
    /// Wall contacts are ignored while timer is below this, so a globule can get clear of the place
    /// it was thrown from.
    /// </summary>
    public int collisionStartCounter;
    /// <summary>
    /// Zero means no fade is running; fadeToDeath sets 1 and tick counts up from there.
    /// </summary>
    public int fadeTimer;
    public Rgba color = DEFAULT_COLOR;
    public float colorThreshol = 0.8f;
    /// <summary>
    /// Counts from 1: size - 1 is the index used to pick a splat.
    /// </summary>
    public int size = 1;
    public Vec2 linearVelocity;
    /// <summary>
    /// Factor applied to the drift after each move; 1 keeps the speed constant.
    /// </summary>
    public float velicityDamp = 1f;

    Body? body;

    /// <summary>Ticks a fade lasts.</summary>
    public const int FADE_TICKS = 40;

    public override void onCreate()
    {
        sr = node.getComponent<SpriteView>();
        body = node.getComponent<Body>();
    }

    /// <summary>
    /// Restarts timing and motion but leaves colour, scale, sorting layer and any running fade as
    /// they are.
    /// </summary>
    public void reset()
    {
        timer = 0;
        collisionStartCounter = 0;
        linearVelocity = default;
    }

    /// <summary>The full reset whenever a node is taken for painting: the colour and threshold it paints with.</summary>
    public void reset(Rgba c, float ct)
    {
        var parent = node.parent;
        // Without a parent the previous level is kept.
        if (parent != null) level = parent.getComponent<Level>();
        timer = 0;
        collisionStartCounter = 0;
        var s = node.localScale;
        // Undoes the mirroring a previous use may have left in the x scale.
        node.localScale = new Vec3(1f, s.y, s.z);
        if (sr != null) sr.sortingLayer = "Default";
        setColor(c);
        setThreshold(ct);
        // A node reused in mid-fade would otherwise stay half transparent and soon vanish.
        fadeTimer = 0;
        if (sr != null) sr.color = Rgba.white;
        linearVelocity = default;
    }

    public void setColor(Rgba c)
    {
        // Stored as well as sent to the material, because paint hands this value on to splats and
        // droplets.
        color = c;
        sr?.material?.setColor("_Color", c);
    }

    public void setThreshold(float t)
    {
        colorThreshol = t;
        sr?.material?.setFloat("_Threshold", t);
    }

    public void setCollisionStart(int t) => collisionStartCounter = t;

    public void setLinearVelocity(Vec2 vel) => linearVelocity = vel;

    public void fadeToDeath()
    {
        // A repeated call during a fade must not start it over.
        if (fadeTimer == 0) fadeTimer = 1;
    }

    static Particles pool => Particles.getSharedInstance();

    public override void tick()
    {
        int n = sprites.Length;
        int f = frameRateDivider != 0 ? timer / frameRateDivider : 0;
        // Past the last sprite the effect is handed back, holds its last picture or loops: with 4
        // sprites, f = 5 becomes 3 when stopOnEnd is set and 1 otherwise.
        if (n > 0 && f >= n)
        {
            if (destroyOnEnd)
            {
                pool.removeParticle(node);
                return;
            }
            f = stopOnEnd ? n - 1 : f % n;
        }
        if (sr != null && n > 0) sr.sprite = sprites[f];
        timer++;

        if (fadeTimer > 0)
        {
            fadeTimer++;
            // The first fading tick has fadeTimer 2 and alpha 0.95; alpha reaches 0 when fadeTimer
            // is 40.
            float alpha = 1f - fadeTimer / (float)FADE_TICKS;
            if (sr != null) sr.color = new Rgba(1f, 1f, 1f, alpha);
            if (alpha <= 0f)
            {
                fadeTimer = 0;
                // The list entry must go before the node returns to the pool, or spotIsClean would
                // go on measuring against a node in use elsewhere.
                level?.droplets.Remove(node);
                pool.removeParticle(node);
                return;
            }
        }

        // timer has already been raised in this tick, so a lifeTime of 60 ends in the 60th tick.
        if (lifeTime > 0 && lifeTime == timer)
        {
            pool.removeParticle(node);
            // Zero also makes the collisionWithDog call below return at once, since it needs a
            // timer of at least 17.
            timer = 0;
        }

        if (createsDropLet) collisionWithDog();

        // A node with a Body is left to the physics. The velocity here is in units per tick: 2
        // with a damp of 0.5 moves 2, then 1, then 0.5.
        if (body == null && (linearVelocity.x != 0f || linearVelocity.y != 0f))
        {
            var p = node.position;
            node.position = new Vec3(p.x + linearVelocity.x, p.y + linearVelocity.y, p.z);
            linearVelocity = new Vec2(linearVelocity.x * velicityDamp, linearVelocity.y * velicityDamp);
        }
    }

    /// <summary>False when a droplet of the level lies within 7 units of the spot.</summary>
    public bool spotIsClean(Vec3 pos)
    {
        var list = level?.droplets;
        if (list == null) return true;
        for (int i = 0; i < list.Count; i++)
        {
            var d = list[i].position - pos;
            // Compares squares, 49 being 7 squared; z counts too, so a difference in depth adds to
            // the distance.
            if (d.x * d.x + d.y * d.y + d.z * d.z <= 49f) return false;
        }
        return true;
    }

    /// <summary>A globule landing on the dog's body leaves a droplet stuck to it and a splat.</summary>
    public void collisionWithDog()
    {
        if (timer < 17) return;
        var dog = GameController.instance?.dog;
        if (dog == null || dog.bodyParts.Count == 0) return;
        var pos = node.position;
        var head = dog.getHeadPosition();
        float hx = pos.x - head.x, hy = pos.y - head.y;
        // Hits within 20 units of the head are ignored (400 is 20 squared).
        if (hx * hx + hy * hy < 400f) return;

        Dog.BodyPart? seg = null;
        var parts = dog.bodyParts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].collideWithPoint(pos)) { seg = parts[i]; break; }
        if (seg == null) return;

        var particles = pool;
        int k = engine.random.range(0, 3);
        float x = pos.x, y = pos.y;
        var P = seg.position;
        float L = seg.length;
        Vec3 spot;
        SceneNode[] list;
        bool mirrored = false;
        switch (seg.direction)
        {
            case Dog.DIRECTION.RIGHT:
            case Dog.DIRECTION.LEFT:
            {
                // P is the end the segment grows from, so a leftward one covers P.x - L to P.x.
                // With P.x = 100 and L = 60, the spot stays within 110 to 150 going right and 50
                // to 90 going left.
                float lo = seg.direction == Dog.DIRECTION.RIGHT ? P.x + 10f : P.x - L + 10f;
                float hi = seg.direction == Dog.DIRECTION.RIGHT ? P.x + L - 10f : P.x - 10f;
                // Below 20 units of length lo is greater than hi, a case where Math.Clamp would
                // throw.
                x = keepWithin(x, lo, hi);
                if (y > P.y) { spot = new Vec3(x, P.y + 4.5f, 0f); list = particles.dropletParticles; }
                else { spot = new Vec3(x, P.y - 4.5f, 0f); list = particles.topDropletParticles; }
                break;
            }
            case Dog.DIRECTION.UP:
            case Dog.DIRECTION.DOWN:
            {
                float lo = seg.direction == Dog.DIRECTION.UP ? P.y + 10f : P.y - L + 10f;
                float hi = seg.direction == Dog.DIRECTION.UP ? P.y + L - 10f : P.y - 10f;
                y = keepWithin(y, lo, hi);
                // Side droplets share one set of nodes for both flanks; the right flank flips
                // them.
                mirrored = x > P.x;
                spot = new Vec3(mirrored ? P.x + 4.5f : P.x - 4.5f, y, 0f);
                list = particles.sideDropletParticles;
                break;
            }
            default:
                return;
        }

        var lv = level ?? GameController.getCurrentLevel();
        SceneNode? droplet = null;
        // A crowded spot gets no new droplet, but the splat is still made and the globule still
        // used up.
        if (spotIsClean(spot))
        {
            droplet = particles.addParticle(list, k, spot, lv?.node, out int warning);
            // A warning of zero or more is an index into the same list; that older droplet starts
            // to fade, which frees its node for later.
            if (warning >= 0 && lv != null && lv.droplets.Count > 0) list[warning].getComponent<AnimatedParticle>()?.fadeToDeath();
            // No droplet free: the globule stays and tries again.
            if (droplet == null) return;
            paint(droplet, mirrored, "pipes");
        }

        var splat = particles.addParticle(particles.splatParticles, size - 1, spot, lv?.node);
        if (splat != null) paint(splat, false, null);

        if (droplet != null)
        {
            // Entered in two lists: the segment's own, and the level's, which the spacing test
            // reads.
            seg.droplets.Add(droplet);
            lv?.droplets.Add(droplet);
        }
        particles.removeParticle(node);
    }

    // A short segment has no room inside its 10-unit margins: the spot keeps to the lower bound.
    static float keepWithin(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    void paint(SceneNode n, bool mirrored, string? layer)
    {
        var ap = n.getComponent<AnimatedParticle>();
        // Must come first: the reset puts the x scale back to 1 and the layer to "Default", which
        // would wipe out the mirroring and layer set below.
        ap?.reset(color, colorThreshol);
        if (mirrored)
        {
            var s = n.localScale;
            n.localScale = new Vec3(-1f, s.y, s.z);
        }
        if (layer != null)
        {
            var v = n.getComponent<SpriteView>();
            if (v != null) v.sortingLayer = layer;
        }
    }

    /// <summary>A globule's trigger touched something: a wall face gets a splat and a hanging droplet.</summary>
    public override void onTrigger(SceneNode other)
    {
        // Already handed back by a wall met earlier in the same step.
        if (!node.activeSelf) return;
        if (timer < collisionStartCounter) return;
        if (other.tag != "normal wall" && other.tag != "metal") return;
        // The wall's own level holds its cell, even when the globule was thrown from a neighbour.
        var wallLevel = other.getComponentInParent<Level>() ?? level;
        var P = other.position;
        // Tile lookup needs the level's own coordinates, whereas the side test compares P and own
        // as they are.
        var Q = wallLevel != null ? wallLevel.node.inverseTransformPoint(P) : P;
        // Adding 10 before the integer division picks the nearest column: 40 gives 50 / 20 = 2.
        // Rows grow downward, so a y of -60 gives 70 / 20 = 3.
        int xT = (int)MathF.Truncate(Q.x + 10f) / 20;
        int yT = -(int)MathF.Truncate(Q.y - 10f) / 20;
        var own = node.position;
        var side = findCollisionSideInSquare(wallLevel, P, own, xT, yT);

        var particles = pool;
        // A covered face also uses up the globule, just without leaving a mark; own was read
        // beforehand.
        particles.removeParticle(node);
        if (side == SIDES.NONE) return;

        int cx = 20 * ((int)MathF.Truncate(P.x + 10f) / 20);
        int h = -(int)MathF.Truncate(P.y - 10f);
        int q = h / 20;
        // Integer division rounds towards zero, so heights above the origin need one more step:
        // P.y = 40 gives h = -30, q = -1, c = 1 and cy = 40. P.y = -60 gives h = 70, q = 3, c = 0
        // and cy = -60.
        int c = h <= -20 ? 1 : 0;
        int cy = -20 * (q - c);
        // Distance from the middle of the cell, limited so that marks keep 6 units from the face's
        // ends: with cx = 40 and own.x = 57, 7 becomes 4 and the mark sits at x = 54.
        float fx = Math.Clamp(own.x - (cx + 10), -4f, 4f);
        float fy = Math.Clamp(own.y - (cy - 10), -4f, 4f);
        var corner = new Vec3(cx, cy, 0f);
        var parent = wallLevel?.node;

        if (createsSplat)
        {
            // Marks lie 1 unit inside the touched face; NONE has already returned, so the last arm
            // is RIGHT.
            var at = corner + side switch
            {
                SIDES.TOP => new Vec3(fx + 10f, -1f, 11f),
                SIDES.BOTTOM => new Vec3(fx + 10f, -19f, 11f),
                SIDES.LEFT => new Vec3(1f, fy - 10f, 11f),
                _ => new Vec3(19f, fy - 10f, 11f),
            };
            var splat = particles.addParticle(particles.splatParticles, size - 1, at, parent);
            if (splat != null) paint(splat, side == SIDES.RIGHT, null);
        }

        if (createsDropLet)
        {
            int k = engine.random.range(0, 3);
            SceneNode[] list;
            Vec3 offset;
            switch (side)
            {
                case SIDES.TOP: list = particles.dropletParticles; offset = new Vec3(fx + 10f, -1f, 5f); break;
                case SIDES.BOTTOM: list = particles.topDropletParticles; offset = new Vec3(fx + 10f, -19f, 5f); break;
                case SIDES.LEFT: list = particles.sideDropletParticles; offset = new Vec3(1f, fy - 10f, 5f); break;
                default: list = particles.sideDropletParticles; offset = new Vec3(19f, fy - 10f, 5f); break;
            }
            var spot = corner + offset;
            var lv = wallLevel;
            // The splat made above stays even when a nearby droplet blocks this one.
            if (!spotIsCleanIn(lv, spot)) return;
            var droplet = particles.addParticle(list, k, spot, parent, out int warning);
            if (warning >= 0 && lv != null && lv.droplets.Count > 0) list[warning].getComponent<AnimatedParticle>()?.fadeToDeath();
            if (droplet == null) return;
            paint(droplet, side == SIDES.RIGHT, null);
            lv?.droplets.Add(droplet);
        }
    }

    bool spotIsCleanIn(Level? lv, Vec3 spot)
    {
        var own = level;
        // spotIsClean reads the level field, so the wall's level stands in for the call and the
        // globule's own is put back afterwards.
        level = lv;
        bool clean = spotIsClean(spot);
        level = own;
        return clean;
    }

    /// <summary>
    /// Which face of the wall cell with top-left corner <paramref name="s"/> the point touched; a
    /// face covered by a neighbouring tile gives NONE (a door below still counts as open).
    /// </summary>
    public SIDES findCollisionSideInSquare(Vec3 s, Vec3 pos, int xT, int yT) => findCollisionSideInSquare(level, s, pos, xT, yT);

    static SIDES findCollisionSideInSquare(Level? lv, Vec3 s, Vec3 pos, int xT, int yT)
    {
        // The column is tested first, so a point inside the square counts as top or bottom, and
        // one diagonally off a corner gives NONE. With s = (40, -60), a point at (50, -55) is TOP
        // and (50, -84) is BOTTOM. Without a level the neighbours count as empty.
        if (s.x < pos.x && pos.x < s.x + 20f)
        {
            if (MathF.Abs(pos.y - s.y) < 8f) return lv?.getTile(xT, yT - 1) == null ? SIDES.TOP : SIDES.NONE;
            var below = lv?.getTile(xT, yT + 1);
            return below == null || below.flag == "door" ? SIDES.BOTTOM : SIDES.NONE;
        }
        if (s.y > pos.y && pos.y > s.y - 20f)
        {
            if (MathF.Abs(pos.x - s.x) < 8f) return lv?.getTile(xT - 1, yT) == null ? SIDES.LEFT : SIDES.NONE;
            return lv?.getTile(xT + 1, yT) == null ? SIDES.RIGHT : SIDES.NONE;
        }
        return SIDES.NONE;
    }

    // ---- geometry helpers ----

    public static float dotProd(Vec3 v1, Vec3 v2) => v1.x * v2.x + v1.y * v2.y;

    /// <summary>
    /// along is not limited here: values outside 0 to 1 run past the ends.
    /// </summary>
    public static Vec3 lerp(Vec3 v1, Vec3 v2, float along) => v1 + (v2 - v1) * along;

    /// <summary>
    /// Projects pt onto the line: for ends (0, 0) and (10, 0), the point (15, 3) gives along = 1.5,
    /// hence (15, 0) with allowOutside and (10, 0) without.
    /// </summary>
    public static Vec2 closestPointToLine(Vec2 pt, Vec2 end1, Vec2 end2, bool allowOutside)
    {
        var d = new Vec3(end2.x - end1.x, end2.y - end1.y, 0f);
        float len2 = d.x * d.x + d.y * d.y;
        // Ends that coincide have no direction, and the division below would be by zero.
        if (len2 == 0f) return end1;
        float along = dotProd(new Vec3(pt.x - end1.x, pt.y - end1.y, 0f), d) / len2;
        if (!allowOutside) along = Math.Clamp(along, 0f, 1f);
        var r = lerp(new Vec3(end1.x, end1.y, 0f), new Vec3(end2.x, end2.y, 0f), along);
        return new Vec2(r.x, r.y);
    }
}
