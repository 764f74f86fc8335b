using Floofle.Platform;

namespace Floofle.Desktop;

/// <summary>
/// The host's busy test scene, for the frame benchmark: the Game scene (three levels running) with
/// 300 particles and 40 larger moving sprites kept on screen all the time, more than any level
/// shows at once. Everything moves from a seeded random source of its own, so two runs draw alike.
/// </summary>
internal static class BusyScene
{
    public const string Name = "busy";
    public const int Particles = 300, Movers = 40;

    static readonly string[] ParticleSprites =
        { "particle_sparkle_0", "particle_sparkle_1", "particle_droplet_0", "particle_droplet_1", "particle_globule_0", "particle_big_leaf", "particle_pink_heart" };
    static readonly string[] MoverSprites = { "gem_small_spin_1", "gem_big_spin_1", "cherry_bomb_ignition", "poison_drop" };

    /// <summary>Adds the particles and movers to the loaded Game scene.</summary>
    public static void Add(Engine engine) => new SceneNode("busy test").addComponent(new Driver());

    sealed class Driver : Component
    {
        sealed class Piece
        {
            public required SceneNode Node;
            public float Vx, Vy, Spin;
        }

        readonly List<Piece> pieces = new();
        // Its own source, so the game's random draws stay what they would be without the test.
        readonly RandomSource rnd = new(7);

        public override void frame()
        {
            var cam = engine.camera;
            float hh = cam.orthographicSize, hw = cam.halfWidth(engine.input);
            if (pieces.Count == 0)
            {
                for (int i = 0; i < Particles + Movers; i++)
                {
                    bool mover = i >= Particles;
                    var names = mover ? MoverSprites : ParticleSprites;
                    var node = new SceneNode(mover ? "busy mover" : "busy particle");
                    node.addComponent(new SpriteView(names[i % names.Length], mover ? "Foreground" : "Default", 50));
                    var p = new Piece { Node = node, Spin = mover ? 0f : rnd.range(-6f, 6f) };
                    Place(p, cam.position.x + rnd.range(-hw, hw), cam.position.y + rnd.range(-hh, hh), rnd);
                    pieces.Add(p);
                }
            }
            foreach (var p in pieces)
            {
                var at = p.Node.localPosition;
                float x = at.x + p.Vx, y = at.y + p.Vy;
                // Off screen: back in from a random place, so the screen stays as full.
                if (x < cam.position.x - hw || x > cam.position.x + hw || y < cam.position.y - hh || y > cam.position.y + hh)
                {
                    Place(p, cam.position.x + rnd.range(-hw, hw), cam.position.y + rnd.range(-hh, hh), rnd);
                    continue;
                }
                p.Node.localPosition = new Vec3(x, y, at.z);
                if (p.Spin != 0f) p.Node.localRotation += p.Spin;
            }
        }

        static void Place(Piece p, float x, float y, RandomSource rnd)
        {
            p.Node.localPosition = new Vec3(x, y, -5f);
            p.Vx = rnd.range(-4f, 4f);
            p.Vy = rnd.range(-4f, 4f);
        }
    }
}
