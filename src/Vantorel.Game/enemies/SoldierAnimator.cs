using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>The soldiers' animation state machine: the triggers their behaviours set, and the poses they lead to.</summary>
public static class SoldierAnimator
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string ShootIdle = "ShootIdle";
    public const string Shoot = "Shoot";
    public const string Reload = "Reload";
    public const string Hurt = "Hurt";
    public const string Hide = "Hide";

    /// <summary>Set by the soldier while it is on its way, so a flinch on the run returns to running.</summary>
    public const string RunningParam = "running";

    public static readonly string[] Triggers = ["run", "shootIdle", "shoot", "reload", "hurt", "hide"];

    /// <summary>A fresh controller; each soldier gets its own.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController { name = "Soldier" };
        c.AddState(Idle, 2f, true);
        c.AddState(Run, 0.7f, true);
        c.AddState(ShootIdle, 1.5f, true);
        c.AddState(Shoot, 0.2f, false);
        c.AddState(Reload, 1.8f, false);
        c.AddState(Hurt, 0.5f, false);
        c.AddState(Hide, 1f, true);
        c.defaultState = Idle;
        foreach (var t in Triggers) c.AddTrigger(t);
        c.AddBool(RunningParam);

        c.AddTransition(AnimatorController.Any, Run, AnimatorCondition.Trigger("run"));
        c.AddTransition(AnimatorController.Any, ShootIdle, AnimatorCondition.Trigger("shootIdle"));
        // Every round restarts the recoil, even in a fast burst.
        c.AddTransition(AnimatorController.Any, Shoot, AnimatorCondition.Trigger("shoot")).canTransitionToSelf = true;
        c.AddTransition(AnimatorController.Any, Reload, AnimatorCondition.Trigger("reload"));
        c.AddTransition(AnimatorController.Any, Hurt, AnimatorCondition.Trigger("hurt")).canTransitionToSelf = true;
        c.AddTransition(AnimatorController.Any, Hide, AnimatorCondition.Trigger("hide"));

        c.AddTransition(Shoot, ShootIdle, 1f);
        c.AddTransition(Reload, ShootIdle, 1f);
        c.AddTransition(Hurt, Run, 1f, AnimatorCondition.BoolIs(RunningParam, true));
        c.AddTransition(Hurt, ShootIdle, 1f, AnimatorCondition.BoolIs(RunningParam, false));
        return c;
    }
}
