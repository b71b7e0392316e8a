namespace Vantorel.Game.weapon;

/// <summary>
/// The flash at the barrel: while the muzzle object is on it flares for a moment after each shot the
/// gun really fires, so a held trigger on a refusing gun shows no flash. Each flare has its own size
/// and twist, so a burst flickers instead of stamping one shape.
/// </summary>
public class MuzzleFlash : Behaviour
{
    public Gun? gun;
    public float flashSeconds = 0.06f;
    public float size = 0.15f;
    private bool _wasLit;
    private float _litShot = -1f;

    protected override void LateUpdate()
    {
        bool lit = gun != null && Time.time - gun.timefire < flashSeconds && gun.timefire > 0f;
        if (!lit && !_wasLit && transform.localScale == Vector3.Zero) return;
        _wasLit = lit;
        if (!lit)
        {
            transform.localScale = Vector3.Zero;
            return;
        }
        // A fresh shape once per shot, shrinking over the flare's short life.
        if (gun!.timefire != _litShot)
        {
            _litShot = gun.timefire;
            transform.localRotation = Quat.Euler(0f, 0f, GameRandom.EffectRange(0f, 360f));
        }
        float fade = 1f - (Time.time - gun.timefire) / flashSeconds * 0.5f;
        float s = size * fade * GameRandom.EffectRange(0.85f, 1.15f);
        transform.localScale = new Vector3(s, s, s * 1.8f);
    }
}
