using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>The soldiers' animation state machine: the triggers their behaviours set, and the poses they lead to.</summary>
public static class SoldierAnimator
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string ShootIdle = "ShootIdle";
    public const string Shoot = "Shoot";
    public const string Reload = "Reload";
    public const string Hurt = "Hurt";
    public const string Hide = "Hide";

    /// <summary>Set by the soldier while it is on its way, so a flinch on the run returns to running.</summary>
    public const string RunningParam = "running";

    /// <summary>Set by a patrolling soldier while it walks between its ends, so a flinch or a shot on the way returns to walking.</summary>
    public const string WalkingParam = "walking";

    /// <summary>The one parameter the shotgun and sniper controllers run on.</summary>
    public const string AnimCountParam = "animCount";

    public static readonly string[] Triggers = ["walk", "idle", "run", "shootIdle", "shoot", "reload", "hurt", "hide"];

    /// <summary>A fresh controller; each soldier gets its own.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController { name = "Soldier" };
        c.AddState(Idle, 2f, true);
        c.AddState(Walk, 1.1f, true);
        c.AddState(Run, 0.7f, true);
        c.AddState(ShootIdle, 1.5f, true);
        c.AddState(Shoot, 0.2f, false);
        c.AddState(Reload, 1.8f, false);
        c.AddState(Hurt, 0.5f, false);
        c.AddState(Hide, 1f, true);
        c.defaultState = Idle;
        foreach (var t in Triggers) c.AddTrigger(t);
        c.AddBool(RunningParam);
        c.AddBool(WalkingParam);

        c.AddTransition(AnimatorController.Any, Walk, AnimatorCondition.Trigger("walk"));
        c.AddTransition(AnimatorController.Any, Idle, AnimatorCondition.Trigger("idle"));
        c.AddTransition(AnimatorController.Any, Run, AnimatorCondition.Trigger("run"));
        c.AddTransition(AnimatorController.Any, ShootIdle, AnimatorCondition.Trigger("shootIdle"));
        // Every round restarts the recoil, even in a fast burst.
        c.AddTransition(AnimatorController.Any, Shoot, AnimatorCondition.Trigger("shoot")).canTransitionToSelf = true;
        c.AddTransition(AnimatorController.Any, Reload, AnimatorCondition.Trigger("reload"));
        c.AddTransition(AnimatorController.Any, Hurt, AnimatorCondition.Trigger("hurt")).canTransitionToSelf = true;
        c.AddTransition(AnimatorController.Any, Hide, AnimatorCondition.Trigger("hide"));

        // A patrol hurt before the alert fires while it walks on: after each round and flinch it walks again.
        c.AddTransition(Shoot, Walk, 1f, AnimatorCondition.BoolIs(WalkingParam, true));
        c.AddTransition(Reload, Walk, 1f, AnimatorCondition.BoolIs(WalkingParam, true));
        c.AddTransition(Hurt, Walk, 1f, AnimatorCondition.BoolIs(WalkingParam, true));
        c.AddTransition(Shoot, ShootIdle, 1f);
        c.AddTransition(Reload, ShootIdle, 1f);
        c.AddTransition(Hurt, Run, 1f, AnimatorCondition.BoolIs(RunningParam, true));
        c.AddTransition(Hurt, ShootIdle, 1f, AnimatorCondition.BoolIs(RunningParam, false));
        return c;
    }

    /// <summary>
    /// A controller driven by "animCount" alone: each value leads to its pose at once. The shotgun and the
    /// sniper number their poses differently (<see cref="ShotgunCounts"/>, <see cref="SniperCounts"/>); a
    /// shotgunner that walks shows the walk instead of standing idle.
    /// </summary>
    public static AnimatorController BuildCounted(string name, IReadOnlyList<string> poseByCount)
    {
        var c = new AnimatorController { name = name };
        foreach (var pose in poseByCount.Distinct()) c.AddState(pose, PoseLength(pose), pose != Shoot && pose != Hurt);
        c.AddState(Walk, 1.1f, true);
        c.defaultState = poseByCount[0] == Shoot ? ShootIdleOf(poseByCount) : poseByCount[0];
        c.AddInt(AnimCountParam, -1);
        c.AddBool(WalkingParam);
        for (int n = 0; n < poseByCount.Count; n++)
        {
            var cond = AnimatorCondition.IntEquals(AnimCountParam, n);
            if (poseByCount[n] == Idle)
            {
                c.AddTransition(AnimatorController.Any, Walk, cond, AnimatorCondition.BoolIs(WalkingParam, true));
                c.AddTransition(AnimatorController.Any, Idle, cond, AnimatorCondition.BoolIs(WalkingParam, false));
            }
            else c.AddTransition(AnimatorController.Any, poseByCount[n], cond);
        }
        return c;
    }

    /// <summary>Shotgun poses by "animCount": 0 shoot, 1 hurt, 2 reload, 3 idle, 4 run.</summary>
    public static readonly string[] ShotgunCounts = [Shoot, Hurt, Reload, Idle, Run];

    /// <summary>Sniper poses by "animCount": 0 shoot, 1 reload, 2 idle (it keeps aiming through its scope), 3 hurt.</summary>
    public static readonly string[] SniperCounts = [Shoot, Reload, ShootIdle, Hurt];

    static string ShootIdleOf(IReadOnlyList<string> poses) => poses.Contains(ShootIdle) ? ShootIdle : Idle;

    static float PoseLength(string pose) => pose switch
    {
        Shoot => 0.2f,
        Reload => 1.8f,
        Hurt => 0.5f,
        Run => 0.7f,
        ShootIdle => 1.5f,
        _ => 2f,
    };
}
