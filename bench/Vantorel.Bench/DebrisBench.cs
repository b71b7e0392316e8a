/*
 * Builds a seeded scene of a ground slab, 1,000 boxes without a rigid body and 100 bodies in three
 * shapes, then steps it. Blaster holds the list of bodies and, once its Start has run, pushes them
 * all on a timer. Run fills that list before the first step, prints how many bodies the first
 * blast set moving, and leaves the timing to FrameMeasure.
 */
using Vantorel.Runtime.Physics;

namespace Vantorel.Bench;

/// <summary>
/// 100 bodies (crates, barrels, grenades) thrown about by a blast every 2 s among 1,000 still colliders:
/// the simulation's cost while things fly, land and settle.
/// </summary>
internal static class DebrisBench
{
    private sealed class Blaster : Behaviour
    {
        public readonly List<Rigidbody> Bodies = new();
        private int _n;

        /// <summary>
        /// The first blast comes at 0.1 s, so the 30 frames (0.5 s) that Run steps first end 0.4 s
        /// after it.
        /// </summary>
        protected override void Start() => InvokeRepeating(nameof(Blast), 0.1f, 2f);

        public void Blast()
        {
            // The centre cycles through x = -2, -1, 0, 1, 2 and starts over on the sixth blast; y
            // = -0.5 lies below the ground's top at 0, under the bodies.
            var at = new Vector3((_n++ % 5) - 2f, -0.5f, 0f);
            foreach (var b in Bodies) b.AddExplosionForce(900f, at, 12f, 2f);
        }
    }

    public static void Run()
    {
        Engine.Reset();
        var rng = new Random(5);
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject("still" + i);
            go.transform.position = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 3, rng.NextSingle() * 200 - 100);
            go.AddComponent<BoxCollider>().size = new Vector3(1 + rng.NextSingle(), 1, 1);
        }
        var blaster = new GameObject("blaster").AddComponent<Blaster>();
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("debris" + i);
            go.transform.position = new Vector3(rng.NextSingle() * 10 - 5, 0.5f + rng.NextSingle() * 3, rng.NextSingle() * 10 - 5);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(0.6f, 0.4f, 0.8f); break;
                case 1: go.AddComponent<CapsuleCollider>().radius = 0.3f; break;
                default: go.AddComponent<SphereCollider>().radius = 0.1f; break;
            }
            blaster.Bodies.Add(go.AddComponent<Rigidbody>());
        }
        // Show that the scene is busy: shortly after a blast most bodies are in the air.
        for (int i = 0; i < 30; i++) Engine.Step(1f / 60f);
        int flying = blaster.Bodies.Count(b => !b.IsSleeping());
        float top = blaster.Bodies.Max(b => b.transform.position.Y);
        Console.WriteLine($"bench physics-debris-100: 0.4 s after the first blast {flying} of 100 awake, highest at {top:0.0} m");
        FrameMeasure.Run("physics-debris-100");
        // 30 + 1,200 + 6,000 frames make 120.5 s and blasts fall at 0.1 s plus multiples of 2 s,
        // so this count too comes about 0.4 s after one.
        int awake = blaster.Bodies.Count(b => !b.IsSleeping());
        Console.WriteLine($"bench physics-debris-100: bodies awake at the end {awake} of 100");
    }
}
