using Vantorel.Game.scenes.models;
using Vantorel.Runtime.Animation;

namespace Vantorel.Game.weapon;

/// <summary>
/// Shows the player's state on the weapon in view: it dips and tilts during the reload, rides lower
/// on the heavy guns while firing, sways gently while held, and is lowered out of sight in the victory and
/// death poses.
/// </summary>
public class PlayerPose : Behaviour
{
    public Transform? rack;
    /// <summary>Degrees a second of a rotary gun's barrels while it fires.</summary>
    public const float BarrelSpin = 1080f;
    private Animator? _animator;

    private readonly List<(Transform model, RotorSpin? barrels)> _models = new();
    private Vector3 _lastOffset = new(float.NaN, 0f, 0f);
    private float _lastTilt;
    private bool _lastSpin;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (rack == null) return;
        // Found once: the pose runs every frame and must not search the hierarchy each time.
        for (int i = 0; i < rack.childCount; i++)
        {
            var model = rack.GetChild(i).Find("Model");
            if (model != null) _models.Add((model, model.FindDeep("Barrels")?.gameObject.GetComponent<RotorSpin>()));
        }
    }

    protected override void LateUpdate()
    {
        if (_animator == null) return;
        var state = _animator.GetCurrentAnimatorStateInfo(0);
        float t = state.normalizedTime;
        Vector3 offset = Vector3.Zero;
        float tilt = 0f;
        if (state.IsName(PlayerCounts.ReloadState))
        {
            float k = MathF.Sin(MathF.PI * Mathf.Clamp01(t));
            offset = new Vector3(0f, -0.1f * k, 0f);
            tilt = 25f * k;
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
        else
        {
            // Held, the gun breathes: a slow small figure-eight, so the view is never frozen.
            float b = Time.time;
            offset = new Vector3(0.004f * MathF.Sin(b * 1.1f), 0.003f * MathF.Sin(b * 2.2f), 0f);
            tilt = 0.4f * MathF.Sin(b * 0.9f);
        }
        bool spinning = state.IsName(PlayerAnimator.ChainFireState);
        if (offset == _lastOffset && tilt == _lastTilt && spinning == _lastSpin) return;
        _lastOffset = offset;
        _lastTilt = tilt;
        _lastSpin = spinning;
        var rotation = Quat.Euler(tilt, 0f, -tilt * 0.5f);
        // The rig's kick owns the rack's own position, so the pose moves the models instead.
        foreach (var (model, barrels) in _models)
        {
            model.localPosition = offset;
            model.localRotation = rotation;
            if (barrels != null) barrels.degreesPerSecond = new Vector3(0f, 0f, spinning ? BarrelSpin : 0f);
        }
    }
}
