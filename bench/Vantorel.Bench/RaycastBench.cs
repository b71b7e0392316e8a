/*
 * Times one kind of ray cast over a seeded scene. FirstHit and AllHits both go through Run, which
 * builds the colliders, prepares a table of rays, then runs a warm-up and a measured loop over
 * that table. The local function Cast makes one query and updates the hits and found counters it
 * shares with Run. Rays are made before the measured loop, so the figures cover the query and its
 * counting.
 */
using System.Diagnostics;
using System.Globalization;
using Vantorel.Runtime.Physics;
using PhysicsQuery = Vantorel.Runtime.Physics.Physics;

namespace Vantorel.Bench;

/// <summary>Ray casts against a level-sized scatter of 1,000 boxes, balls and capsules, some turned.</summary>
internal static class RaycastBench
{
    private const int Colliders = 1000;
    /// <summary>
    /// Must stay a power of two: the index k &amp; (Rays - 1) wraps 4,096 to 0 only because 4,095
    /// is all one bits.
    /// </summary>
    private const int Rays = 4096;
    private const int Casts = 400_000;

    public static void FirstHit() => Run(allHits: false);

    public static void AllHits() => Run(allHits: true);

    private static void Run(bool allHits)
    {
        Engine.Reset();
        var rng = new Random(11);
        var ground = new GameObject("ground");
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);
        // Starts at 1 because the ground is the first of the 1,000; the other 999 split into 333
        // of each shape.
        for (int i = 1; i < Colliders; i++)
        {
            var go = new GameObject("c" + i);
            go.transform.position = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 6, rng.NextSingle() * 200 - 100);
            go.transform.rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle() * 6.3f, rng.NextSingle() * 0.5f, 0);
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>().size = new Vector3(0.5f + rng.NextSingle() * 2, 0.5f + rng.NextSingle() * 2, 0.5f + rng.NextSingle()); break;
                case 1: go.AddComponent<SphereCollider>().radius = 0.15f + rng.NextSingle() * 0.5f; break;
                default: go.AddComponent<CapsuleCollider>().radius = 0.3f; break;
            }
        }
        Engine.Step(1f / 60f);
        // Shots from a hovering helicopter toward points of the level, like the player's fire.
        var origins = new Vector3[Rays];
        var dirs = new Vector3[Rays];
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(rng.NextSingle() * 40 - 20, 25 + rng.NextSingle() * 10, -120);
            var target = new Vector3(rng.NextSingle() * 200 - 100, rng.NextSingle() * 4, rng.NextSingle() * 200 - 100);
            // Unit length makes the 500 passed to the query a distance in world units; the
            // farthest target is about 253 away, so each ray can reach its target point.
            dirs[i] = Vector3.Normalize(target - origins[i]);
        }
        var buffer = new RaycastHit[16];
        int hits = 0, found = 0;
        // Warm up long enough for the JIT to finish optimising, so what follows is the steady state.
        for (int k = 0; k < Casts / 2; k++) Cast(k & (Rays - 1));
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0);
        // The warm-up casts were counted too, so both start again from zero before the rates are
        // taken.
        hits = found = 0;
        long start = Stopwatch.GetTimestamp();
        for (int k = 0; k < Casts; k++) Cast(k & (Rays - 1));
        long ticks = Stopwatch.GetTimestamp() - start;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        double us = ticks * 1e6 / Stopwatch.Frequency / Casts;
        string name = allHits ? "raycast-all-1000" : "raycast-first-1000";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"bench {name}: casts={Casts} colliders={Colliders} usPerCast={us:0.000} hitRate={(double)hits / Casts:0.00} " +
            $"hitsPerCast={(double)found / Casts:0.00} allocBytesPerCast={(double)allocated / Casts:0.###} gen0={gen0}"));

        void Cast(int i)
        {
            if (allHits)
            {
                int n = PhysicsQuery.RaycastNonAlloc(origins[i], dirs[i], buffer, 500f);
                if (n > 0) hits++;
                // Adds each hit reported, while hits rises once per cast, so hitsPerCast can
                // exceed hitRate here; in first-hit mode the two are equal.
                found += n;
            }
            else if (PhysicsQuery.Raycast(origins[i], dirs[i], out _, 500f))
            {
                hits++;
                found++;
            }
        }
    }
}
