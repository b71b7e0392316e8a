namespace Vantorel.Game.weapon;

/// <summary>
/// The flash at the barrel: while the muzzle object is on it flares for a moment after each shot the
/// gun really fires, so a held trigger on a refusing gun shows no flash.
/// </summary>
public class MuzzleFlash : Behaviour
{
    public Gun? gun;
    public float flashSeconds = 0.05f;
    public float size = 0.15f;
    private bool _wasLit;

    protected override void LateUpdate()
    {
        bool lit = gun != null && Time.time - gun.timefire < flashSeconds && gun.timefire > 0f;
        if (!lit && !_wasLit && transform.localScale == Vector3.Zero) return;
        _wasLit = lit;
        float s = lit ? size * GameRandom.Range(0.7f, 1.2f) : 0f;
        transform.localScale = new Vector3(s, s, s * 1.6f);
        if (lit) transform.localRotation = Quat.Euler(0f, 0f, GameRandom.Range(0f, 360f));
    }
}
