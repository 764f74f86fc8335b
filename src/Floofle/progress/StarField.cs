/*
 * Keeps a band of stars, 480 units wide and centred on the camera, filled without creating new
 * ones. start takes the stars from the shared particle pool and scatters them below the room's
 * height. From then on the owner must call customUpdate, which moves each star and wraps those
 * leaving the band to its other side. removeAllStars gives them back, at the latest when the
 * component is destroyed.
 */
using Floofle.Hazards;
using Floofle.Platform;

namespace Floofle.Progress;

/// <summary>
/// The stars behind a challenge room: 100 pooled stars of four kinds that follow the camera at a
/// parallax and, while the room's clock runs, drift left, the bigger kinds faster.
/// </summary>
public sealed class StarField : Component
{
    public const int TOTAL_STARS = 100;
    public const float HALF_SPAN = 240f;
    /// <summary>
    /// Units per update for kind 0; kind k drifts k + 1 times as far, so kind 2 moves 1.08.
    /// </summary>
    public const float DRIFT = 0.36f;

    public struct STAR_FIELD_PARTICLE
    {
        public SceneNode? go;
        public Vec3 localPos;
        public int index;
    }

    public readonly STAR_FIELD_PARTICLE[] stars = new STAR_FIELD_PARTICLE[TOTAL_STARS];
    public Vec3 cameraLast;
    public ChallengeController? challenge;

    /// <summary>
    /// Falls back from the challenge's node to this node's parent, then to 0 when there is neither.
    /// </summary>
    float roomY => (challenge?.node ?? node.parent)?.position.y ?? 0f;

    public override void start()
    {
        var pool = Particles.getSharedInstance();
        var random = engine.random;
        var cam = engine.camera.position;
        float ry = roomY;
        for (int i = 0; i < TOTAL_STARS; i++)
        {
            int k = random.range(0, ParticleSprites.STAR_FIELD_KINDS);
            float x = random.range(-HALF_SPAN, HALF_SPAN);
            float y = random.range(ry - 310f, ry - 30f);
            var go = pool.addParticle(pool.starFieldParticles, k, new Vec3(x + cam.x, y, 50f), null);
            stars[i] = new STAR_FIELD_PARTICLE { go = go, localPos = new Vec3(x, y, 50f), index = k };
        }
        cameraLast = cam;
    }

    public void customUpdate(bool automove)
    {
        var cam = engine.camera.position;
        // A camera move of 36 units to the right shifts the stars 1 unit left.
        float d = (cameraLast.x - cam.x) / 36f;
        float ry = roomY;
        var random = engine.random;
        for (int i = 0; i < stars.Length; i++)
        {
            var go = stars[i].go;
            if (go == null) continue;
            // While drifting, the camera shift is scaled by kind too: with d = -1, kind 2 moves
            // (-1 - 0.36) * 3 = -4.08.
            float step = automove ? (d - DRIFT) * (stars[i].index + 1) : d;
            var p = go.position;
            float x = p.x + step;
            float rel = x - cam.x;
            if (rel < -HALF_SPAN || rel > HALF_SPAN)
            {
                // Moves the star one full span, so -241 from the camera becomes 239. A camera jump
                // beyond that takes several calls to catch up. The new random height keeps the
                // pattern from repeating.
                x = rel < -HALF_SPAN ? rel + cam.x + 2f * HALF_SPAN : rel + cam.x - 2f * HALF_SPAN;
                go.position = new Vec3(x, random.range(ry - 310f, ry - 30f), 50f);
            }
            else go.position = new Vec3(x, p.y, p.z);
        }
        cameraLast = cam;
    }

    /// <summary>Hands every star back to the pool.</summary>
    public void removeAllStars()
    {
        var pool = Particles.existingInstance;
        for (int i = 0; i < stars.Length; i++)
        {
            var go = stars[i].go;
            if (go == null) continue;
            if (pool != null) pool.removeParticle(go);
            else go.setActive(false);
            // Clearing the slot in the array itself makes a second call harmless, so no star is
            // returned twice.
            stars[i].go = null;
        }
    }

    public override void onDestroy() => removeAllStars();
}
