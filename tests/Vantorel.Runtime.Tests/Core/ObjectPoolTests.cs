/*
 * Spawns, despawns and respawns copies of a Prefab and tells reuse from a new build by object
 * identity and by _builds, which Build raises on each run. The constructor resets the engine and
 * the shared Calls list, then makes the pooled template that most of the tests draw from. A
 * despawn takes effect during a later engine step, so the tests step before they expect a copy to
 * be gone or handed out again. Round records its lifecycle calls in Calls and keeps counters that
 * show what crosses from one use to the next.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;
using PhysicsQuery = Vantorel.Runtime.Physics.Physics;

namespace Vantorel.Runtime.Tests.Core;

/// <summary>Copies of pooled templates: what a reused copy keeps, what it forgets, and when it is gone.</summary>
[Collection(RuntimeCollection.Name)]
public sealed class ObjectPoolTests
{
    private const float F = 1f / 60f;
    private static readonly List<string> Calls = new();
    private int _builds;

    /// <summary>
    /// Start empties hits and sets a new half-second timer, so each use begins afresh. Nothing
    /// resets updates or fired: they run on over the uses of a copy, and the tests compare them
    /// with earlier values.
    /// </summary>
    private sealed class Round : Behaviour
    {
        public readonly List<string> hits = new();
        public int updates;
        public int fired;
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start()
        {
            Calls.Add("Start");
            hits.Clear();
            Invoke(nameof(Fire), 0.5f);
        }
        protected internal override void Update() => updates++;
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
        public void Fire() => fired++;
    }

    private readonly Prefab _pooled;

    public ObjectPoolTests()
    {
        Engine.Reset();
        SceneManager.ClearCatalog();
        Log.ToConsole = false;
        Calls.Clear();
        _pooled = new Prefab("Round", Build, pooled: true);
    }

    private GameObject Build()
    {
        _builds++;
        var go = new GameObject("Round");
        go.AddComponent<Round>();
        // Without gravity the body stays where it was spawned, so positions and rays can be
        // checked after a step.
        go.Add<Rigidbody>(b => b.useGravity = false);
        go.Add<BoxCollider>(c => c.size = Vector3.One);
        var look = new GameObject("Look", go.transform);
        look.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var flame = new GameObject("Flame", go.transform);
        // Switched off before the burst is added, so the template's layout includes an inactive
        // child that a reused copy must return to.
        flame.SetActive(false);
        flame.Add<ParticleBurst>(p => { p.count = 4; p.lifetime = 5f; });
        return go;
    }

    [Fact]
    public void A_reused_copy_comes_back_in_the_template_layout_and_starts_over()
    {
        var go = _pooled.Spawn(new Vector3(1f, 0f, 0f), Quaternion.Identity);
        Engine.Step(F);
        var round = go.GetComponent<Round>()!;
        var flame = go.transform.Find("Flame")!.gameObject;
        // From here each change departs from the template: a hit, a moved child, a new scale, an
        // active flame and a velocity. The second spawn must undo them all.
        round.hits.Add("wall");
        go.transform.Find("Look")!.localPosition = new Vector3(9f, 9f, 9f);
        go.transform.localScale = new Vector3(3f, 3f, 3f);
        flame.SetActive(true);
        go.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 40f);
        Engine.Step(F);
        Assert.True(flame.GetComponent<ParticleBurst>()!.isPlaying);

        GameObject.Despawn(go);
        Assert.False(go.IsDestroyed); // at the end of the frame, like a destroy
        Engine.Step(F);
        Assert.True(go.IsDestroyed);
        Assert.DoesNotContain(go, Engine.Scene.Objects);
        Assert.Null(GameObject.Find("Round"));
        Assert.Contains("OnDisable", Calls);

        Calls.Clear();
        // Taken before the respawn because the counter carries over; one step of the second use
        // must add exactly one.
        int updates = round.updates;
        var again = _pooled.Spawn(new Vector3(0f, 0f, 7f), Quaternion.Identity);
        Assert.Same(go, again);
        Assert.Equal(1, _builds);
        Assert.False(again.IsDestroyed);
        Assert.Same(again, GameObject.Find("Round"));
        Assert.Equal(new Vector3(0f, 0f, 7f), again.transform.position);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), again.transform.Find("Look")!.localPosition);
        Assert.False(flame.activeSelf);
        Assert.Equal(Vector3.Zero, again.GetComponent<Rigidbody>()!.velocity);
        // Enabled at once, started at the next creation step: no update before its start, as a new copy.
        Assert.Equal(["OnEnable"], Calls);
        Engine.Step(F);
        Assert.Equal(["OnEnable", "Start"], Calls);
        Assert.Empty(round.hits);
        Assert.Equal(updates + 1, round.updates);

        flame.SetActive(true);
        Engine.Step(F);
        Assert.True(flame.GetComponent<ParticleBurst>()!.isPlaying);
        // The burst makes 4 particles that live 5 seconds, so one frame after it starts again all
        // 4 are still alive.
        Assert.Equal(4, flame.GetComponent<ParticleBurst>()!.AliveCount);
    }

    [Fact]
    public void Timers_and_despawns_of_an_earlier_use_do_not_reach_the_next()
    {
        var go = _pooled.Spawn(Vector3.Zero, Quaternion.Identity);
        // Due one second into the first use, which ends after about 0.23 seconds. The copy is then
        // in its second use when that moment comes, and a despawn left over would take it away too
        // early.
        GameObject.Despawn(go, 1f);
        Engine.Step(F);
        Engine.Advance(0.2f);
        GameObject.Despawn(go); // hit early: the one-second despawn is still pending
        Engine.Step(F);
        Assert.True(go.IsDestroyed);

        var again = _pooled.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Same(go, again);
        Engine.Advance(0.2f);
        var round = again.GetComponent<Round>()!;
        // Due 5 seconds from here: the copy must outlast the next 1.2 seconds and be gone after 4
        // more, 5.2 in all. The single Fire counted in that time is the second use's own; a
        // leftover timer would make it 2.
        GameObject.Despawn(again, 5f);
        // The first use's pending Invoke and its one-second despawn were dropped with that use.
        Engine.Advance(1.2f);
        Assert.False(again.IsDestroyed);
        Assert.Equal(1, round.fired);
        Engine.Advance(4f);
        Assert.True(again.IsDestroyed);
        Assert.Equal(1, round.fired);
    }

    [Fact]
    public void A_despawned_copy_is_not_found_by_rays_and_is_found_where_it_is_spawned_next()
    {
        var go = _pooled.Spawn(new Vector3(0f, 0f, 5f), Quaternion.Identity);
        Engine.Step(F);
        // The box has side one and its centre 5 units ahead, well inside the ray's length of 20.
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, Vec.Forward, out var hit, 20f));
        Assert.Same(go, hit.collider.gameObject);

        GameObject.Despawn(go);
        Engine.Step(F);
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vec.Forward, out _, 20f));
        Assert.Empty(PhysicsQuery.OverlapSphere(new Vector3(0f, 0f, 5f), 2f));

        // The same copy now stands behind the origin. The forward ray must miss and the backward
        // one hit, which shows that the collider moved with it and left nothing at the old place.
        _pooled.Spawn(new Vector3(0f, 0f, -5f), Quaternion.Identity);
        Engine.Step(F);
        Assert.False(PhysicsQuery.Raycast(Vector3.Zero, Vec.Forward, out _, 20f));
        Assert.True(PhysicsQuery.Raycast(Vector3.Zero, -Vec.Forward, out hit, 20f));
        Assert.Same(go, hit.collider.gameObject);
    }

    [Fact]
    public void A_scene_load_destroys_the_waiting_copies_and_the_next_spawn_builds_anew()
    {
        SceneManager.Register("Next", () => _ = new GameObject("floor"));
        var go = _pooled.Spawn(Vector3.Zero, Quaternion.Identity);
        Engine.Step(F);
        GameObject.Despawn(go);
        // The despawn of go has not taken effect yet, so the pool has nothing to give and this
        // spawn is the second build. The one after the load is the third.
        var kept = _pooled.Spawn(Vector3.One, Quaternion.Identity); // in use when the scene goes
        Engine.Step(F);
        Calls.Clear();

        SceneManager.LoadNow("Next");
        // One call from the copy waiting in the pool and one from the copy in use.
        Assert.Equal(2, Calls.Count(c => c == "OnDestroy"));
        Assert.True(go.IsDestroyed);
        Assert.True(kept.IsDestroyed);
        var fresh = _pooled.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(go, fresh);
        Assert.NotSame(kept, fresh);
        Assert.Equal(3, _builds);
    }

    [Fact]
    public void Prewarmed_copies_wait_unseen_until_spawned_and_then_wake_as_new_ones()
    {
        _pooled.Prewarm(2);
        Assert.Equal(2, _builds);
        Engine.Step(F);
        Assert.Empty(Calls);
        Assert.Null(GameObject.Find("Round"));

        var a = _pooled.Spawn(Vector3.Zero, Quaternion.Identity);
        var b = _pooled.Spawn(Vector3.One, Quaternion.Identity);
        // The two prewarmed copies are taken by now, so this spawn has to build: 2 + 1 = 3.
        var c = _pooled.Spawn(Vector3.One, Quaternion.Identity);
        Assert.Equal(3, _builds);
        Assert.NotSame(a, b);
        Engine.Step(F);
        Assert.Equal(3, Calls.Count(x => x == "Start"));
        Assert.Equal(3, Calls.Count(x => x == "OnEnable"));
        Assert.All([a, b, c], go => Assert.Same(go, go.GetComponent<Round>()!.gameObject));
    }

    [Fact]
    public void A_template_that_is_not_pooled_builds_each_copy_and_a_despawn_destroys_it()
    {
        var plain = new Prefab("Plain", Build);
        var go = plain.Spawn(Vector3.Zero, Quaternion.Identity);
        // Prewarming does nothing for a template that is not pooled, so the build count stays at
        // the one from Spawn.
        plain.Prewarm(3);
        Assert.Equal(1, _builds);
        GameObject.Despawn(go, 0.5f);
        Engine.Advance(0.6f);
        Assert.True(go.IsDestroyed);
        Assert.Contains("OnDestroy", Calls);
        Assert.NotSame(go, plain.Spawn(Vector3.Zero, Quaternion.Identity));
        Assert.Equal(2, _builds);
    }

    [Fact]
    public void A_copy_destroyed_outright_or_with_its_parent_is_not_handed_out_again()
    {
        var holder = new GameObject("holder");
        // Parented to holder, so it goes when holder is destroyed, without a Destroy call of its
        // own.
        var a = _pooled.Spawn(Vector3.Zero, Quaternion.Identity, holder.transform);
        var b = _pooled.Spawn(Vector3.Zero, Quaternion.Identity);
        Engine.Step(F);
        GameObject.Destroy(holder);
        GameObject.Destroy(b);
        // Despawning a copy already marked for destruction must not put it back in the pool; the
        // destroy wins.
        GameObject.Despawn(b);
        Engine.Step(F);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);

        var c = _pooled.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(a, c);
        Assert.NotSame(b, c);
        // A despawned copy leaves its parent, so the parent going does not take it.
        var d = _pooled.Spawn(Vector3.Zero, Quaternion.Identity, c.transform);
        GameObject.Despawn(d);
        Engine.Step(F);
        Assert.Null(d.transform.parent);
        GameObject.Destroy(c);
        Engine.Step(F);
        // The pool still holds d although c, its former parent, has been destroyed.
        Assert.Same(d, _pooled.Spawn(Vector3.Zero, Quaternion.Identity));
    }
}
