/*
 * Builds soldiers, guns, vehicles and props with the model kit and checks the parts that the game
 * relies on: bone names, tags, colliders and muzzles. The larger share covers the soldier's pose,
 * which follows the animator's state by name and eases the bones toward it. The tests watch a
 * transform's version to see whether the pose wrote to it, since a settled, distant or unseen
 * soldier should cost little. Each test resets the engine first and then advances it, because
 * poses change only as frames run.
 */
using System.Numerics;
using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Core;
using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.Tests.models;

[Collection(GameCollection.Name)]
public class ModelKitTests
{
    /// <summary>
    /// These names are looked up at any depth below the root, and living and dead soldiers must
    /// both have them.
    /// </summary>
    private static readonly string[] Bones = { "Hips", "Spine", "Head", "ArmL", "ForearmL", "ArmR", "ForearmR", "Gun", "Muzzle", "LegL", "ShinL", "LegR", "ShinR" };

    [Theory]
    [InlineData(SoldierLook.Rifleman)]
    [InlineData(SoldierLook.Sniper)]
    [InlineData(SoldierLook.HideShooter)]
    public void ShotsFindTheHeadAndTheBodyAsSeparateParts(SoldierLook look)
    {
        GameFixture.Fresh();
        var s = ModelKit.Soldier(look);
        s.transform.position = new Vector3(0, 0, 10);
        // The soldier was moved after it was built, so frames are run before rays are cast at its
        // new place.
        Engine.StepFrames(2);
        foreach (var bone in Bones) Assert.NotNull(s.transform.FindDeep(bone));

        // The ray starts at depth 0 and runs straight along Z to the soldier at 10. The offset
        // lifts it from the bone's origin into the head, where the tag must be that of the head
        // and not of the body.
        var head = s.transform.FindDeep("Head")!.position + new Vector3(0, 0.14f, 0);
        Assert.True(Physics.Raycast(new Vector3(head.X, head.Y, 0), Vector3.UnitZ, out var hit, 50f));
        Assert.Equal("Head", hit.collider.gameObject.tag);

        var chest = s.transform.FindDeep("Spine")!.position + new Vector3(0, 0.3f, 0);
        Assert.True(Physics.Raycast(new Vector3(chest.X, chest.Y, 0), Vector3.UnitZ, out hit, 50f));
        Assert.Equal("Enemy", hit.collider.gameObject.tag);
    }

    [Fact]
    public void DeadBodiesShareTheBoneNamesButCannotBeShot()
    {
        GameFixture.Fresh();
        var body = ModelKit.DeadSoldier();
        foreach (var bone in Bones) Assert.NotNull(body.transform.FindDeep(bone));
        // Without a collider no ray can hit the body. It also has no need of an animator, since
        // its pose is fixed to the dead state.
        Assert.Empty(body.GetComponentsInChildren<Collider>());
        Assert.Equal(SoldierPose.Dead, body.GetComponent<SoldierPose>()!.fixedState);
    }

    [Fact]
    public void ThePoseFollowsTheAnimatorState()
    {
        GameFixture.Fresh();
        var s = ModelKit.Soldier();
        var controller = new AnimatorController();
        // The states carry the pose's own names, which is how the pose knows what to show when the
        // animator changes state.
        controller.AddState(SoldierPose.Idle, 1f, true);
        controller.AddState(SoldierPose.Hide, 1f, true);
        controller.AddState(SoldierPose.Dead, 1f, false);
        controller.defaultState = SoldierPose.Idle;
        var anim = s.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        var pose = s.GetComponent<SoldierPose>()!;
        Engine.StepFrames(2);
        var hips = s.transform.FindDeep("Hips")!;
        float standing = hips.localPosition.Y;

        anim.Play(SoldierPose.Hide);
        // The pose eases toward its new state, so the height is read only after a second has
        // passed.
        Engine.Advance(1f);
        Assert.Equal(SoldierPose.Hide, pose.CurrentState);
        Assert.True(hips.localPosition.Y < standing - 0.3f, "hiding crouches");

        anim.Play(SoldierPose.Dead);
        Engine.Advance(2f);
        Assert.True(hips.localPosition.Y < 0.3f, "a dead soldier lies on the ground");
        // Lying on the back: the body's up axis now runs along the ground.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitY, hips.rotation).Y) < 0.2f);
    }

    // A still pose that has arrived is left alone (a crowd of waiting soldiers costs nothing); a new state moves it again.
    [Fact]
    public void AStillPoseSettlesExactlyAndWakesOnTheNextState()
    {
        Engine.Reset();
        var s = ModelKit.Soldier();
        var controller = new AnimatorController();
        controller.AddState(SoldierPose.Idle, 1f, true);
        controller.AddState(SoldierPose.Run, 0.7f, true);
        controller.AddState(SoldierPose.Hide, 1f, true);
        controller.defaultState = SoldierPose.Idle;
        var anim = s.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        var pose = s.GetComponent<SoldierPose>()!;
        var hips = s.transform.FindDeep("Hips")!;
        var legL = s.transform.FindDeep("LegL")!;

        anim.Play(SoldierPose.Hide);
        Engine.Advance(0.1f);
        // After a tenth of a second the crouch is still under way; two seconds later it has
        // landed.
        Assert.False(pose.Settled);
        Engine.Advance(2f);
        Assert.True(pose.Settled);
        // Settled means on the pose exactly, not a hair short of it.
        float crouched = hips.localPosition.Y;
        Assert.Equal(SoldierModel.HipsHeight - 0.42f, crouched, 4);
        // An unchanged version over a whole second shows that the settled pose did not write to
        // the leg at all, which equal rotations alone would not prove.
        int version = legL.Version;
        Engine.Advance(1f);
        Assert.Equal(version, legL.Version);

        anim.Play(SoldierPose.Run);
        Engine.Advance(0.3f);
        Assert.False(pose.Settled);
        Assert.NotEqual(version, legL.Version);
        Assert.True(hips.localPosition.Y > crouched + 0.2f, "running stands up again");
    }

    // Near soldiers are posed every frame, small ones every second, unseen ones every fourth, with the time skipped.
    [Theory]
    [InlineData(0f, 0f, 5f, 1)]
    [InlineData(0f, 0f, 15f, 1)]
    [InlineData(0f, 0f, 40f, 2)]
    [InlineData(0f, 0f, -10f, 4)]
    [InlineData(0f, 0f, -1f, 1)]
    [InlineData(60f, 0f, 20f, 4)]
    [InlineData(0f, -30f, 20f, 4)]
    [InlineData(10.5f, 0f, 10f, 1)]
    [InlineData(12f, 0f, 10f, 4)]
    public void SoldiersArePosedLessOftenTheSmallerTheyLookOrWhenUnseen(float x, float y, float z, int every)
    {
        // The camera looks along Z from the origin. At depth 10 a 1280 x 800 view reaches about
        // 9.2 to the side, so 10.5 is just past the edge yet still posed every frame, while 12
        // counts as unseen. Behind the camera, 1 unit away is still every frame and 10 units is
        // every fourth.
        GameFixture.Fresh();
        var cam = new GameObject("Eye") { tag = "MainCamera" };
        cam.Add<Camera>(c => c.fieldOfView = 60f);
        Engine.Step(1f / 60f);
        Assert.Equal(every, SoldierPose.PoseEvery(new Vector3(x, y, z)));

        var s = ModelKit.Soldier();
        s.transform.position = new Vector3(x, y, z);
        var controller = new AnimatorController();
        controller.AddState(SoldierPose.Reload, 1f, true);
        controller.defaultState = SoldierPose.Reload;
        s.AddComponent<Animator>().runtimeAnimatorController = controller;
        var armL = s.transform.FindDeep("ArmL")!;
        // Eight frames get the start-up out of the way. Reloading keeps the left arm moving, so
        // each posing changes its version, and 24 frames divide evenly by 1, 2 and 4, giving 24,
        // 12 or 6 changes.
        Engine.StepFrames(8);
        int posed = 0;
        for (int i = 0; i < 24; i++)
        {
            int version = armL.Version;
            Engine.Step(1f / 60f);
            if (armL.Version != version) posed++;
        }
        Assert.Equal(24 / every, posed);
        // However seldom it is posed, it keeps the pace of one posed every frame: half a second crouches it.
        controller.AddState(SoldierPose.Hide, 1f, true);
        s.GetComponent<Animator>()!.Play(SoldierPose.Hide);
        // Even at one posing in four the crouch must be reached in the same half second, which
        // works only if the skipped time is added to the next step.
        Engine.Advance(0.5f);
        Assert.Equal(SoldierModel.HipsHeight - 0.42f, s.transform.FindDeep("Hips")!.localPosition.Y, 2);
    }

    // The pose's own turn for angles without yaw is the general one, and its easing step heads the short way.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-85f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(-40f, -30f)]
    [InlineData(-90f, 80f)]
    [InlineData(170f, -175f)]
    public void ThePoseTurnMatchesTheGeneralEulerTurn(float pitch, float roll)
    {
        var want = Quat.Euler(pitch, 0f, roll);
        var got = SoldierPose.PitchRoll(pitch, roll);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(want, got)) > 1f - 1e-6f, $"{got} vs {want}");

        // Eased toward the same rotation written with the opposite sign, a step goes the short way and ends on it.
        var from = Quat.Euler(pitch + 40f, 10f, roll);
        var flipped = new Quaternion(-want.X, -want.Y, -want.Z, -want.W);
        // The step's result is normalised before use. Half a step must leave 40 to 60 percent of
        // the angle; going the long way round would leave far more.
        var half = Quaternion.Normalize(SoldierPose.Toward(from, flipped, 0.5f));
        float before = Quat.Angle(from, want), mid = Quat.Angle(half, want);
        Assert.InRange(mid, before * 0.4f, before * 0.6f);
        var end = Quaternion.Normalize(SoldierPose.Toward(from, flipped, 1f));
        Assert.True(Quat.Angle(end, want) < 0.01f);
    }

    // In a moving state only the swinging bones are rewritten; one that holds still lands and is left alone, and
    // a bone turned by something else (the upper-body tilt) is left to it while held and eased back when let go.
    [Fact]
    public void BonesThatHoldStillInAMovingStateAreLeftAloneUntilTurnedOrLetGo()
    {
        Engine.Reset();
        var s = ModelKit.Soldier();
        var controller = new AnimatorController();
        controller.AddState(SoldierPose.Reload, 1f, true);
        controller.defaultState = SoldierPose.Reload;
        var anim = s.AddComponent<Animator>();
        anim.runtimeAnimatorController = controller;
        var pose = s.GetComponent<SoldierPose>()!;
        var legL = s.transform.FindDeep("LegL")!;
        var armL = s.transform.FindDeep("ArmL")!;
        var spine = s.transform.FindDeep("Spine")!;
        // Two seconds let the legs land exactly on their rest rotation, so that the versions read
        // below change only through new writes.
        Engine.Advance(2f);
        Assert.Equal(SoldierPose.Reload, pose.CurrentState);
        var legRest = legL.localRotation;
        Assert.Equal(Quaternion.Identity, legRest);
        int legVersion = legL.Version, armVersion = armL.Version;
        Engine.Advance(0.5f);
        // Over the same half second the leg is not written while the arm is, so the saving is made
        // bone by bone and not for the whole soldier.
        Assert.Equal(legVersion, legL.Version);
        Assert.NotEqual(armVersion, armL.Version);

        // The leg is turned from outside but not held, so the pose must notice it and bring it
        // back to exactly the rest rotation.
        legL.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        Engine.Advance(1f);
        Assert.Equal(legRest, legL.localRotation);

        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // The bone is marked as held before any frame runs; otherwise the pose would start easing
        // the tilt away. While it is held the tilt must stay exactly as set, and clearing the mark
        // lets the pose return it to rest.
        pose.heldBone = spine;
        spine.localRotation = tilt;
        Engine.Advance(0.5f);
        Assert.Equal(tilt, spine.localRotation);
        pose.heldBone = null;
        Engine.Advance(1f);
        Assert.Equal(Quaternion.Identity, spine.localRotation);
    }

    [Fact]
    public void EveryGunHasItsMuzzleAtTheFront()
    {
        GameFixture.Fresh();
        var holder = new GameObject("Holder");
        for (int i = 0; i < 9; i++)
        {
            var gun = ModelKit.Gun(i, holder.transform);
            var muzzle = gun.transform.FindDeep("Muzzle");
            Assert.NotNull(muzzle);
            // The foremost part is the one with the largest local Z. The muzzle must not lie
            // behind it, and must also stay between 0.3 and 0.7.
            float front = gun.GetComponentsInChildren<MeshRenderer>().Max(r => r.transform.localPosition.Z);
            Assert.True(muzzle!.localPosition.Z >= front, $"gun {i}: muzzle behind the barrel");
            Assert.InRange(muzzle.localPosition.Z, 0.3f, 0.7f);
        }
    }

    [Fact]
    public void ShootableVehiclesAndPropsCarryAColliderOnTheRoot()
    {
        GameFixture.Fresh();
        var all = new[]
        {
            ModelKit.Tank(), ModelKit.EnemyHelicopter(), ModelKit.Ship(), ModelKit.SpeedBoat(), ModelKit.Jeep(),
            ModelKit.Barrel(), ModelKit.Board(), ModelKit.ExplosiveBox(), ModelKit.Building(), ModelKit.Wall(),
        };
        foreach (var go in all)
        {
            // Asked of the root itself and not its children, so a ray that hits the collider
            // reports the object that stands for the whole model.
            Assert.NotNull(go.GetComponent<BoxCollider>());
            Assert.NotEmpty(go.GetComponentsInChildren<MeshRenderer>());
        }
        var train = ModelKit.Train(2);
        // An argument of 2 gives three box colliders in the whole train, one more than the number
        // passed.
        Assert.Equal(3, train.GetComponentsInChildren<BoxCollider>().Count);
        var heli = ModelKit.PlayerHelicopter();
        Assert.NotNull(heli.transform.FindDeep("MainRotor")!.gameObject.GetComponent<RotorSpin>());
    }
}
