/*
 * Fires rounds at a wall and counts the hits and the copies that the two prefabs build. Gun spawns
 * a round on a timer and pushes it along z; Round looks ahead each frame and, on a hit, spawns
 * sparks and despawns itself. Run sets Round.Sparks and the gun's Rounds before FrameMeasure steps
 * the first frame, since hitting and firing rely on them.
 */
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Bench;

/// <summary>
/// A gun's worth of pooled rounds: six a second, each casting a ray every frame for 1 s, with a spark
/// burst where it ends. Once the pools hold enough copies, firing should allocate nothing.
/// </summary>
internal static class PoolBench
{
    private static int _roundsBuilt, _sparksBuilt, _hits;

    private sealed class Round : Behaviour
    {
        /// <summary>
        /// One buffer serves every round because each reads it straight after its own cast, before
        /// another round's Update overwrites it.
        /// </summary>
        private static readonly RaycastHit[] Hits = new RaycastHit[8];
        public static Prefab Sparks = null!;

        /// <summary>
        /// At 30 units a second the wall's face at z = 19.5 comes within the 2-unit ray after about
        /// 0.6 s, so this 1 s limit is for a round that meets nothing.
        /// </summary>
        protected override void Start() => Despawn(gameObject, 1f);

        protected override void Update()
        {
            if (Vantorel.Runtime.Physics.Physics.RaycastNonAlloc(transform.position, transform.forward, Hits, 2f) == 0) return;
            _hits++;
            // The wall is the only collider in this scene, so entry 0 is its hit; the burst's 0.35
            // s lifetime fits within the 0.5 s before it is despawned.
            Despawn(Sparks.Spawn(Hits[0].point, Quaternion.Identity), 0.5f);
            Despawn(gameObject);
        }
    }

    private sealed class Gun : Behaviour
    {
        public Prefab Rounds = null!;
        private int _n;

        protected override void Start() => InvokeRepeating(nameof(Fire), 0f, 1f / 6f);

        public void Fire()
        {
            float x = (_n++ % 7) - 3f;
            var go = Rounds.Spawn(new Vector3(x, 1f, 0f), Quaternion.Identity);
            go.GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 0f, 30f), ForceMode.VelocityChange);
        }
    }

    public static void Run()
    {
        Engine.Reset();
        _roundsBuilt = _sparksBuilt = _hits = 0;
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0f, 1f, 20f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 4f, 1f);
        Round.Sparks = new Prefab("Sparks", () =>
        {
            _sparksBuilt++;
            var go = new GameObject("Sparks");
            go.Add<ParticleBurst>(p => { p.kind = ParticleKind.Sparks; p.count = 10; p.lifetime = 0.35f; });
            return go;
        }, pooled: true);
        var rounds = new Prefab("Round", () =>
        {
            _roundsBuilt++;
            var go = new GameObject("Round");
            go.Add<Rigidbody>(b => b.useGravity = false);
            go.AddComponent<Round>();
            var look = new GameObject("Look", go.transform);
            look.Add<MeshRenderer>(r => r.primitive = PrimitiveType.Cube);
            return go;
        }, pooled: true);
        new GameObject("gun").Add<Gun>(g => g.Rounds = rounds);
        FrameMeasure.Run("pool-rounds");
        Console.WriteLine($"bench pool-rounds: {_hits} rounds reached the wall; copies built: {_roundsBuilt} rounds, {_sparksBuilt} bursts");
    }
}
