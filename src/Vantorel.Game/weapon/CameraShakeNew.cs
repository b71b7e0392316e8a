namespace Vantorel.Game.weapon;

/// <summary>
/// Shakes the main camera by jittering its local position while <see cref="shakeDuration"/> lasts.
/// Callers write the duration and amount; a tank leaves <see cref="decreaseFactor"/> at 2.
/// </summary>
public class CameraShakeNew : Behaviour
{
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    public Vector3 originalPos;

    protected override void Awake()
    {
        camTransform ??= transform;
    }

    protected override void OnEnable()
    {
        if (camTransform != null) originalPos = camTransform.localPosition;
    }

    protected override void Update()
    {
        if (camTransform == null) return;
        if (shakeDuration > 0f)
        {
            camTransform.localPosition = originalPos + InsideUnitSphere() * shakeAmount;
            shakeDuration -= Time.deltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform.localPosition = originalPos;
        }
    }

    private static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
