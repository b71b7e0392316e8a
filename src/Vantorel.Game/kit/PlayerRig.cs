using Vantorel.Game.weapon;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.kit;

/// <summary>
/// The first-person player rig on the weapon rack: shows or hides the weapon model, and gives each
/// shot a recoil kick (the weapon jumps back and the view tips up, both settling within a few frames).
/// The player is seated in the helicopter, so move and jump input are taken but do not move the body.
/// </summary>
public class PlayerRig : Behaviour
{
    /// <summary>The view that tips up on a kick (the main camera).</summary>
    public Transform? view;
    /// <summary>
    /// Degrees of view kick per unit of kick power. The rounds follow the view, so this is how far a held burst
    /// climbs off its mark: small enough that a steady aim keeps a far head under the crosshair.
    /// </summary>
    public float viewKickPerPower = 0.008f;
    /// <summary>Units the weapon jumps back per unit of kick power.</summary>
    public float weaponKickPerPower = 0.004f;
    /// <summary>Fraction of the kick left after one second.</summary>
    public float kickSettle = 0.0005f;
    public float maxViewKick = 3f;

    public Vector2 lookInput;
    public Vector3 moveInput;
    public bool jumpInput;

    private bool _weaponShown = true;
    private bool _shownApplied = true;
    private float _kick;
    private float _appliedViewKick;
    private Vector3 _restPosition;
    private bool _restKnown;

    public bool WeaponShown => _weaponShown;
    public float CurrentKick => _kick;

    public void ShowWeapon() => _weaponShown = true;
    public void HideWeapon() => _weaponShown = false;
    public void SetWeaponVisible(bool visible) => _weaponShown = visible;

    /// <summary>A recoil kick of the given size.</summary>
    public void Kick(float power)
    {
        if (power <= 0f || float.IsNaN(power)) return;
        _kick = MathF.Min(_kick + power, maxViewKick / MathF.Max(viewKickPerPower, 1e-4f));
    }

    /// <summary>Look input from a touch controller: handed to the aim control when there is one.</summary>
    public void Look(Vector2 delta)
    {
        lookInput = delta;
        GetComponentInParent<RotationController>()?.Aim(delta);
    }

    public void Move(Vector3 direction) => moveInput = direction;

    public void Jump(bool held) => jumpInput = held;

    protected override void LateUpdate()
    {
        if (!_restKnown)
        {
            _restPosition = transform.localPosition;
            _restKnown = true;
        }
        float dt = Time.deltaTime;
        if (_kick > 0f || _appliedViewKick != 0f)
        {
            _kick *= MathF.Pow(kickSettle, dt);
            if (_kick < 0.01f) _kick = 0f;
            // Only while a kick lasts: a still rack leaves its models' transforms untouched.
            transform.localPosition = _restPosition + new Vector3(0f, 0f, -_kick * weaponKickPerPower);
            ApplyViewKick(_kick * viewKickPerPower);
        }
        if (_weaponShown != _shownApplied)
        {
            _shownApplied = _weaponShown;
            foreach (var r in GetComponentsInChildren<MeshRenderer>(true)) r.enabled = _weaponShown;
        }
    }

    // The view is turned by the difference only, so whatever else sets the camera's rotation
    // (the end-of-level camera move) is left alone once the kick has settled.
    private void ApplyViewKick(float degrees)
    {
        if (view == null) return;
        float delta = degrees - _appliedViewKick;
        if (MathF.Abs(delta) < 1e-5f && degrees != 0f) return;
        view.localRotation *= Quaternion.CreateFromAxisAngle(Vec.Left, delta * Mathf.Deg2Rad);
        _appliedViewKick = degrees;
    }
}
