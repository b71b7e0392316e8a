/*
 * Puts barrels, boards and explosive boxes into a small simulated world, hits them, and reads back
 * what the blast did to them and their surroundings. A test builds its objects, steps the world
 * once, then either calls the hit receiver directly or fires a projectile and steps until it
 * lands. Delayed effects are checked by advancing the clock further and looking again. Kills,
 * preferences and the audio backend are reached through static members, so each test depends on
 * the reset in the constructor.
 */
using System.Numerics;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Timing;
using Vantorel.Game.combat;
using Vantorel.Game.level;
using Vantorel.Game.weapon;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.combat;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other; these tests need that
/// because they read and write static state such as GameManager.enemiesKilled and Audio.Backend.
/// </summary>
[Collection(GameCollection.Name)]
public class PropTests
{
    /// <summary>
    /// xunit constructs the class anew for each test case, so every InlineData row also starts from
    /// a fresh world.
    /// </summary>
    public PropTests() => CombatFixture.Fresh();

    /// <summary>
    /// Calls the receiver without any projectile. The second argument is null, so OnHit has to cope
    /// with that for the barrel and the board.
    /// </summary>
    static void Hit(HitReceiver r) => r.OnHit(default, null!);

    /// <summary>
    /// Health 0 and 1 both blast on the first hit. With health 3 the loop makes hits 1 and 2, which
    /// must leave the particle off, and the third hit sets it off.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_barrel_blasts_on_the_hit_that_uses_up_its_health_and_on_every_hit_after(int health, int blastingHit)
    {
        var barrel = PropKit.Barrel(Vector3.Zero, health: health);
        CombatFixture.Step();
        var h = barrel.GetComponent<Hit_Object>()!;
        var rb = barrel.GetComponent<Rigidbody>()!;
        for (int i = 1; i < blastingHit; i++)
        {
            Hit(h);
            Assert.False(h.blastParticle!.activeSelf);
        }
        Hit(h);
        Assert.True(h.blastParticle!.activeSelf);
        Assert.Equal(100f, rb.mass);
        Assert.All(barrel.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal("Burnt", r.material.name));
        // Switched off by hand, so the next check can pass only if the extra hit switches it on
        // again.
        h.blastParticle.SetActive(false);
        Hit(h);
        Assert.True(h.blastParticle.activeSelf);
    }

    [Fact]
    public void A_board_turns_burnt_when_its_hits_are_used_up()
    {
        var board = PropKit.Board(Vector3.Zero, health: 2);
        CombatFixture.Step();
        var h = board.GetComponent<Hit_Board>()!;
        Hit(h);
        Assert.All(board.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotEqual("Burnt", r.material.name));
        Hit(h);
        Assert.True(h.blastParticle!.activeSelf);
        // Looks at each renderer's whole materials array, so a board with several material slots
        // must be burnt in all of them.
        Assert.All(board.GetComponentsInChildren<MeshRenderer>(), r => Assert.All(r.materials, m => Assert.Equal("Burnt", m.name)));
    }

    [Fact]
    public void A_box_shot_until_it_blasts_runs_its_three_follow_up_blasts()
    {
        // The box stands on the line of fire and takes two bullets: the first must leave it whole,
        // the second blasts it.
        var box = PropKit.ExplosiveBox(new Vector3(0f, 0f, 8f), health: 2);
        CombatFixture.Step();
        var h = box.GetComponent<Hit_Rdx>()!;
        CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(2);
        Assert.False(h.objectBlasted);
        CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(2);
        Assert.True(h.objectBlasted);
        Assert.False(h.isAlive);
        var col = box.GetComponent<BoxCollider>()!;
        Assert.True(col.isTrigger);
        Assert.Equal(new Vector3(6f, 6f, 6f), col.size);
        Assert.All(box.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.enabled));

        var multi = h.multiBlastParticles;
        // The two advances bracket the first follow-up: nothing after 0.45 s, one particle after
        // 0.55 s. By 1.55 s all three are lit.
        CombatFixture.Advance(0.45f);
        Assert.All(multi, m => Assert.False(m!.activeSelf));
        CombatFixture.Advance(0.1f);
        Assert.Equal([true, false, false], multi.Select(m => m!.activeSelf));
        CombatFixture.Advance(1f);
        Assert.Equal([true, true, true], multi.Select(m => m!.activeSelf));
    }

    [Fact]
    public void A_box_caught_in_a_grenade_blast_blasts_once_without_follow_ups()
    {
        // The wall stops the grenade at about z = 10. The box stands 2 units to the side of the
        // flight line, so the blast reaches it and not the grenade itself.
        CombatFixture.Block("Wall", new Vector3(0f, 0f, 10f), "scene");
        var box = PropKit.ExplosiveBox(new Vector3(2f, 0f, 8.5f), health: 3);
        CombatFixture.Step();
        var h = box.GetComponent<Hit_Rdx>()!;
        CombatFixture.Bullet(Vector3.Zero, Vec.Forward, ProjectileKit.Grenade);
        CombatFixture.Step(3);
        Assert.True(h.objectBlasted);
        // Health is still 3, so the blast went off without using up any hits.
        Assert.Equal(3, h.objectHealth);
        // Two seconds is longer than the 1.55 s within which a box that was shot lights all its
        // follow-ups.
        CombatFixture.Advance(2f);
        Assert.All(h.multiBlastParticles, m => Assert.False(m!.activeSelf));
    }

    [Fact]
    public void A_grenade_blast_kills_soldiers_near_where_it_lands_and_shakes_the_camera()
    {
        CombatFixture.Level();
        var shake = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<CameraShakeNew>();
        CombatFixture.Block("Ground", new Vector3(0f, 0f, 12f), "scene");
        // From the centre of the ground block this soldier is about 2.7 units away and the other
        // about 12, one on each side of the blast's reach.
        var near = CombatFixture.Rifleman(new Vector3(2.5f, 0f, 11f));
        var far = CombatFixture.Rifleman(new Vector3(12f, 0f, 11f));
        CombatFixture.Step();
        CombatFixture.Bullet(Vector3.Zero, Vec.Forward, ProjectileKit.Grenade);
        CombatFixture.Step(3);
        Assert.False(near.activeSelf);
        Assert.True(far.activeSelf);
        Assert.Equal(1, GameManager.enemiesKilled);
        Assert.Equal(0.05f, shake.shakeAmount);
        Assert.True(shake.shakeDuration > 0f);
    }

    [Fact]
    public void A_bullet_hitting_a_wall_does_not_shake_the_camera()
    {
        var shake = new GameObject("Camera") { tag = "MainCamera" }.AddComponent<CameraShakeNew>();
        CombatFixture.Block("Wall", new Vector3(0f, 0f, 5f), "scene");
        CombatFixture.Step();
        // Read before the shot, so the test holds whatever amount the camera starts with.
        float before = shake.shakeAmount;
        CombatFixture.Bullet(Vector3.Zero, Vec.Forward);
        CombatFixture.Step(2);
        Assert.Equal(before, shake.shakeAmount);
    }

    [Fact]
    public void A_blasted_box_kills_the_soldier_beside_it_and_throws_the_next_box()
    {
        CombatFixture.Level();
        // The soldier is 2 units from this box, the second box and the barrel 2.5 each, so one
        // bullet has to affect all three through the blast.
        var box = PropKit.ExplosiveBox(new Vector3(0f, 0f, 8f));
        var soldier = CombatFixture.Rifleman(new Vector3(2f, 0f, 8f));
        var other = PropKit.ExplosiveBox(new Vector3(-2.5f, 0f, 8f));
        var barrel = PropKit.Barrel(new Vector3(0f, 0f, 10.5f));
        CombatFixture.Step();
        CombatFixture.Bullet(new Vector3(0f, 0f, 0f), Vec.Forward);
        CombatFixture.Step(4);
        Assert.False(soldier.activeSelf);
        Assert.Equal(1, GameManager.enemiesKilled);
        var otherRb = other.GetComponent<Rigidbody>()!;
        Assert.True(otherRb.useGravity);
        // A neighbouring box is only thrown, whereas the barrel next to it does blast; boxes do
        // not set each other off here.
        Assert.False(other.GetComponent<Hit_Rdx>()!.objectBlasted);
        Assert.True(barrel.GetComponent<Hit_Object>()!.blastParticle!.activeSelf);
        // After 1.6 s the collider that the blast enlarged must be back at its unit size.
        CombatFixture.Advance(1.6f);
        Assert.Equal(Vector3.One, box.GetComponent<BoxCollider>()!.size);
    }

    /// <summary>
    /// The setting runs opposite to a plain on/off flag: 0 plays the sound and 1 silences it.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_box_blast_sound_follows_the_sound_setting(int soundKey, int plays)
    {
        Vantorel.Runtime.Storage.PrefStore.SetInt("soundKey", soundKey);
        var audio = new Vantorel.Runtime.Audio.RecordingAudioBackend();
        Vantorel.Runtime.Audio.Audio.Backend = audio;
        var clip = Vantorel.Runtime.Audio.AudioClip.Silent("boom", 0.1f);
        new GameObject(Hit_Rdx.BlastSoundObject).Add<Vantorel.Runtime.Audio.AudioSource>(a => a.clip = clip);
        var box = PropKit.ExplosiveBox(Vector3.Zero);
        CombatFixture.Step();
        box.GetComponent<Hit_Rdx>()!.BlastObject();
        // The second call must add no second sound, as the count expected with sound on is one.
        box.GetComponent<Hit_Rdx>()!.BlastObject();
        CombatFixture.Step();
        Assert.Equal(plays, audio.CountOf("boom"));
    }
}
