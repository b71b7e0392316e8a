using Vantorel.Game.progress;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Storage;

namespace Vantorel.Game.weapon;

/// <summary>
/// Turns the player's view rig from the drag input: integrates it into target yaw and pitch, eases
/// the real angles toward them, clamps, and writes the rig's local rotation. Disabled, the rig stays put.
/// </summary>
public class RotationController : Behaviour
{
    public Vector2 mouseDirection;
    public GameObject? ObjectToRotate;
    public float sensitivityXMult = 1f;
    public float sensitivityYMult = 1f;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float delayMouse = 3f;
    public float noiseX = 0.1f;
    public float noiseY = 0.1f;
    public bool Noise;
    public float rotationX;
    public float rotationY;
    public float rotationXtemp;
    public float rotationYtemp;
    public Quaternion originalRotation = Quaternion.Identity;
    public float noisedeltaX;
    public float noisedeltaY;
    public float stunY;
    public float breathHolderValtarget = 1f;
    public float breathHolderVal = 1f;
    public float clamXMin;
    public float clamXMax;
    public float clamYMin;
    public float clamYMax;

    /// <summary>Start value of the low yaw limits.</summary>
    public const float StartYawLimit = -15f;

    // Stored "sensitivity" values and the gain each gives; anything else keeps the current gain.
    private static readonly (float stored, float gain)[] SensitivityTable =
    {
        (0f, 1.2f), (0.1f, 0.3f), (1f, 0.5f), (2f, 0.7f), (3f, 1.2f), (4f, 2f), (5f, 3f), (6f, 4f),
    };

    private Transform Target => ObjectToRotate != null ? ObjectToRotate.transform : transform;

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.freezeRotation = true;
        originalRotation = Target.localRotation;
        CheckSensitivity();
        CheckRawAim();
        clamXMin = StartYawLimit;
        minimumX = StartYawLimit;
    }

    /// <summary>The drag input of this frame (x horizontal, y vertical).</summary>
    public void Aim(Vector2 direction) => mouseDirection = direction;

    /// <summary>A vertical kick that decays.</summary>
    public void Stun(float val) => stunY = val;

    public void Holdbreath(float val) => breathHolderValtarget = val;

    public void CheckSensitivity()
    {
        float stored = PrefStore.GetFloat(PrefKeys.Sensitivity);
        foreach (var (value, gain) in SensitivityTable)
        {
            // Exact comparison on purpose: only the settings page's own values count.
            if (stored != value) continue;
            sensitivityX = gain;
            sensitivityY = gain;
            return;
        }
    }

    /// <summary>Easing divisor of the scene, kept so the raw-aim option can be switched off again.</summary>
    float _easedDelay = -1f;

    /// <summary>
    /// The raw-aim option of the settings: the view follows the drag at once (no easing); off, the scene's
    /// easing. Read at start and whenever the option changes.
    /// </summary>
    public void CheckRawAim()
    {
        if (_easedDelay < 0f) _easedDelay = delayMouse;
        delayMouse = PrefStore.GetInt(PrefKeys.RawMouseAim) == 1 ? 1f : _easedDelay;
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        float s = Time.timeScale;
        stunY += (0f - stunY) / 20f;
        if (Noise)
        {
            float t = Time.time;
            int rx = GameRandom.Range(-10, 10);
            noisedeltaX += dt * ((noiseX * (MathF.Cos(t) * rx / 5f) - noisedeltaX) / 100f);
            int ry = GameRandom.Range(-10, 10);
            noisedeltaY += dt * ((noiseY * (MathF.Sin(t) * ry / 5f) - noisedeltaY) / 100f);
        }
        else
        {
            noisedeltaX = 0f;
            noisedeltaY = 0f;
        }
        rotationXtemp += mouseDirection.X * sensitivityX * sensitivityXMult + noisedeltaX * breathHolderVal * dt;
        rotationYtemp += mouseDirection.Y * sensitivityY * sensitivityYMult + noisedeltaY * breathHolderVal * dt;
        rotationX += (rotationXtemp - rotationX) / delayMouse * s;
        rotationY += (rotationYtemp - rotationY) / delayMouse * s;
        if (rotationX >= clamXMax)
        {
            rotationX = clamXMax;
            rotationXtemp = clamXMax;
        }
        if (rotationX <= clamXMin)
        {
            rotationX = clamXMin;
            rotationXtemp = clamXMin;
        }
        rotationX = ClampAngle(rotationX, minimumX, maximumX, clamXMin, clamXMax);
        rotationY = ClampAngleY(rotationY, minimumY, maximumY, clamYMin, clamYMax);
        rotationYtemp = ClampAngleY(rotationYtemp, minimumY, maximumY, clamYMin, clamYMax);
        var yaw = Quaternion.CreateFromAxisAngle(Vec.Up, rotationX * Mathf.Deg2Rad);
        var pitch = Quaternion.CreateFromAxisAngle(Vec.Left, (rotationY + stunY) * Mathf.Deg2Rad);
        Target.localRotation = originalRotation * yaw * pitch;
        breathHolderVal += (breathHolderValtarget - breathHolderVal) / 10f;
    }

    public static float ClampAngle(float angle, float min, float max, float lo, float hi)
    {
        if (angle < lo) angle = lo;
        if (angle > hi) angle = hi;
        return Mathf.Clamp(angle, min, max);
    }

    /// <summary>A pitch past a snap limit jumps to the far end of [min, max] on that side.</summary>
    public static float ClampAngleY(float angle, float min, float max, float lo, float hi)
    {
        if (angle < lo) angle = -360f;
        if (angle > hi) angle = 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
