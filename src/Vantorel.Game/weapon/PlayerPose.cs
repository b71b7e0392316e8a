using Vantorel.Runtime.Animation;

namespace Vantorel.Game.weapon;

/// <summary>
/// Shows the player's state on the weapon in view: it dips and tilts during the reload, rides lower
/// on the heavy guns while firing, and is lowered out of sight in the victory and death poses.
/// </summary>
public class PlayerPose : Behaviour
{
    public Transform? rack;
    private Animator? _animator;

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (rack == null || _animator == null) return;
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        float t = state.normalizedTime;
        Vector3 offset = Vector3.Zero;
        float tilt = 0f;
        if (state.IsName(PlayerCounts.ReloadState))
        {
            float k = MathF.Sin(MathF.PI * Mathf.Clamp01(t));
            offset = new Vector3(0f, -0.18f * k, 0f);
            tilt = 35f * k;
        }
        else if (state.IsName(PlayerAnimator.ChainFireState) || state.IsName(PlayerAnimator.RocketFireState))
        {
            offset = new Vector3(0f, -0.01f * MathF.Sin(t * MathF.PI * 8f), 0f);
        }
        else if (state.IsName(PlayerAnimator.Victory1State) || state.IsName(PlayerAnimator.Victory2State)
                 || state.IsName(PlayerAnimator.DeathState))
        {
            offset = new Vector3(0f, -0.6f, 0f);
        }
        // The rig's kick owns the rack's own position, so the pose moves its children instead.
        // By index: a foreach over the read-only list boxes an enumerator every frame.
        for (int i = 0; i < rack.childCount; i++)
        {
            var model = rack.GetChild(i).Find("Model");
            if (model == null) continue;
            model.localPosition = offset;
            model.localRotation = Quat.Euler(tilt, 0f, -tilt * 0.5f);
        }
    }
}
