using Vantorel.Runtime.Animation;

namespace Vantorel.Game.enemies;

/// <summary>
/// Poses a primitive soldier's bones from its animator's current state and time, so running, turning,
/// firing, hiding and flinching can be seen.
/// </summary>
public class SoldierPoser : Behaviour
{
    public const string DeadState = "Dead";
    /// <summary>Seconds a dead body takes to fall from the copied pose to lying.</summary>
    public const float FallSeconds = 0.6f;

    /// <summary>A state to hold instead of the animator's (the dead body has no animator).</summary>
    public string? fixedState;

    Animator? _anim;
    Transform? _hips, _spine, _head, _armL, _armR, _foreL, _foreR, _legL, _legR, _shinL, _shinR;
    Vector3 _hipsRest;
    float _deadTime;
    Quaternion _hipsFrom;
    bool _bound;

    protected override void Start()
    {
        var t = transform;
        _hips = t.FindDeep("Hips");
        _spine = t.FindDeep("Spine");
        _head = t.FindDeep("Head");
        _armL = t.FindDeep("ArmL");
        _armR = t.FindDeep("ArmR");
        _foreL = t.FindDeep("ForearmL");
        _foreR = t.FindDeep("ForearmR");
        _legL = t.FindDeep("LegL");
        _legR = t.FindDeep("LegR");
        _shinL = t.FindDeep("ShinL");
        _shinR = t.FindDeep("ShinR");
        _hipsRest = new Vector3(0f, 0.95f, 0f);
        if (_hips != null) _hipsFrom = _hips.localRotation;
        _bound = _hips != null && _spine != null;
    }

    protected override void LateUpdate()
    {
        if (!_bound) return;
        string state;
        float n;
        if (fixedState != null)
        {
            state = fixedState;
            n = 0f;
        }
        else
        {
            _anim ??= GetComponent<Animator>();
            if (_anim == null) return;
            var info = _anim.GetCurrentAnimatorStateInfo(0);
            state = info.name;
            n = info.normalizedTime;
        }
        Pose(state, n);
    }

    void Pose(string state, float n)
    {
        float phase = n * MathF.PI * 2f;
        // Neutral first; each state changes only what it moves.
        Set(_hips, 0f, 0f, 0f);
        _hips!.localPosition = _hipsRest;
        Set(_head, 0f, 0f, 0f);
        Set(_legL, 0f, 0f, 0f); Set(_legR, 0f, 0f, 0f);
        Set(_shinL, 0f, 0f, 0f); Set(_shinR, 0f, 0f, 0f);
        // Rifle held at the hip by default.
        Set(_armR, -40f, 0f, 0f); Set(_foreR, -40f, 0f, 0f);
        Set(_armL, -45f, 20f, 0f); Set(_foreL, -50f, 0f, 0f);
        switch (state)
        {
            case SoldierAnimator.Run:
                float swing = MathF.Sin(phase) * 35f;
                Set(_legL, swing, 0f, 0f); Set(_legR, -swing, 0f, 0f);
                Set(_shinL, MathF.Max(0f, -swing) + 10f, 0f, 0f); Set(_shinR, MathF.Max(0f, swing) + 10f, 0f, 0f);
                SpineOnly(12f);
                _hips.localPosition = _hipsRest + new Vector3(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f, 0f);
                break;
            case SoldierAnimator.ShootIdle:
            case SoldierAnimator.Shoot:
                Aim();
                if (state == SoldierAnimator.Shoot) SpineOnly(-6f * (1f - Mathf.Clamp01(n)));
                break;
            case SoldierAnimator.Reload:
                Set(_armR, -30f, 0f, 0f); Set(_foreR, -70f, 0f, 0f);
                Set(_armL, -20f + MathF.Sin(phase * 2f) * 15f, 25f, 0f); Set(_foreL, -80f, 0f, 0f);
                SpineOnly(15f);
                break;
            case SoldierAnimator.Hurt:
                float jolt = 1f - Mathf.Clamp01(n);
                SpineOnly(-22f * jolt);
                Set(_head, -15f * jolt, 0f, 0f);
                break;
            case SoldierAnimator.Hide:
                _hips.localPosition = _hipsRest - new Vector3(0f, 0.42f, 0f);
                Set(_legL, -80f, 0f, 0f); Set(_legR, -80f, 0f, 0f);
                Set(_shinL, 100f, 0f, 0f); Set(_shinR, 100f, 0f, 0f);
                SpineOnly(30f);
                break;
            case DeadState:
                _deadTime += Time.deltaTime;
                float fall = Mathf.Clamp01(_deadTime / FallSeconds);
                _hips.localRotation = Quat.Slerp(_hipsFrom, Quat.Euler(-85f, 0f, 0f), fall);
                _hips.localPosition = Vector3.Lerp(_hipsRest, new Vector3(0f, 0.18f, 0f), fall);
                Set(_armL, -20f, 0f, -40f); Set(_armR, -20f, 0f, 40f);
                break;
            default:
                SpineOnly(MathF.Sin(phase) * 1.5f);
                break;
        }
    }

    void Aim()
    {
        // Shouldered rifle: both arms forward, so the muzzle leads along the body's facing.
        Set(_armR, -80f, 0f, 0f); Set(_foreR, -10f, 0f, 0f);
        Set(_armL, -75f, 25f, 0f); Set(_foreL, -20f, 0f, 0f);
    }

    void SpineOnly(float pitch)
    {
        // The spine is also tilted by BodyRotateSegmentEnemy at the post; leave it to that once enabled.
        var tilt = GetComponent<BodyRotateSegmentEnemy>();
        if (tilt != null && tilt.enabled) return;
        Set(_spine, pitch, 0f, 0f);
    }

    static void Set(Transform? bone, float x, float y, float z)
    {
        if (bone != null) bone.localEulerAngles = new Vector3(x, y, z);
    }
}
