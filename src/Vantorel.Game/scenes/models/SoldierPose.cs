using Vantorel.Runtime.Animation;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.scenes.models;

/// <summary>
/// Poses a kit soldier's limbs from its animator: reads the current state's name and normalized time
/// after all updates and eases each bone toward that state's pose (walk and run swing with the state's
/// time). A dead body uses <see cref="fixedState"/> instead and falls from the pose it was given.
/// </summary>
public sealed class SoldierPose : Behaviour
{
    public const string Idle = "Idle", Walk = "Walk", Run = "Run", ShootIdle = "ShootIdle", Shoot = "Shoot",
        Reload = "Reload", Hurt = "Hurt", Hide = "Hide", Dead = "Dead";

    /// <summary>When set, the pose to hold whatever the animator says (dead bodies).</summary>
    public string? fixedState;

    /// <summary>A bone another component turns itself (the upper-body tilt at a post): the pose leaves it alone.</summary>
    public Transform? heldBone;

    /// <summary>How fast bones reach a new pose, per second (higher is snappier).</summary>
    public float blendSpeed = 12f;

    private Transform? _hips;
    // The bones in the order Pose eases them, each with the angles last asked for, their rotation, and how much of
    // the way to it is left (0: there, so the bone is left alone until the angles change or someone else turns it).
    private const int BoneCount = 11;
    // No array: a soldier woken in play binds its bones in its first pose, which must make no garbage (not even the
    // first soldier's, which would build a table of names).
    private static string BoneName(int i) => i switch
    {
        1 => "Spine", 2 => "Head", 3 => "ArmL", 4 => "ForearmL", 5 => "ArmR", 6 => "ForearmR",
        7 => "LegL", 8 => "ShinL", 9 => "LegR", 10 => "ShinR", _ => "Hips",
    };
    private readonly Transform?[] _bones = new Transform?[BoneCount];
    private readonly Vector3[] _asked = new Vector3[BoneCount];
    private readonly Quaternion[] _aim = new Quaternion[BoneCount];
    private readonly float[] _way = new float[BoneCount];
    private Animator? _animator;
    private bool _bound;
    // A still pose (no swing, no kick) held long enough has arrived: its bones stop being rewritten until the state changes.
    private string? _holding;
    private float _left = 1f;
    private bool _settled;

    /// <summary>The state the pose follows this frame (for tests and debugging).</summary>
    public string CurrentState { get; private set; } = Idle;

    // A soldier small in the view is posed every second frame and one outside it every fourth, with the time of the
    // frames skipped, so limbs keep their speed; the slots spread the soldiers over the frames so none come together.
    private const float SmallInView = 0.05f;
    private const int SmallEvery = 2, UnseenEvery = 4;
    private static int _nextSlot;
    private readonly int _slot = _nextSlot++ & 3;
    private float _owed;

    protected override void LateUpdate()
    {
        _owed += Time.deltaTime;
        int every = PoseEvery(transform.position);
        if (every > 1 && (Time.frameCount + _slot) % every != 0) return;
        float dt = _owed;
        _owed = 0f;
        Apply(dt);
    }

    // The main camera as this frame sees it, read once a frame for every soldier; no reference to it is kept.
    private static int _viewFrame = -1;
    private static bool _hasView;
    private static Vector3 _eye, _forward, _right, _up;
    private static float _tanHigh, _tanWide;

    /// <summary>Forgets the view of the last frame (the game's statics reset).</summary>
    internal static void ForgetView()
    {
        _viewFrame = -1;
        _hasView = false;
        _nextSlot = 0;
    }

    /// <summary>Every how many frames a soldier standing at the given place is posed: 1 when near or without a camera.</summary>
    internal static int PoseEvery(Vector3 at)
    {
        if (_viewFrame != Time.frameCount)
        {
            _viewFrame = Time.frameCount;
            var cam = Camera.main;
            _hasView = cam != null;
            if (cam != null)
            {
                var t = cam.transform;
                _eye = t.position;
                var turn = t.rotation;
                _forward = Vec.Rotate(Vec.Forward, turn);
                _right = Vec.Rotate(Vec.Right, turn);
                _up = Vec.Rotate(Vec.Up, turn);
                _tanHigh = MathF.Tan(Math.Clamp(cam.fieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
                _tanWide = _tanHigh * cam.aspect;
            }
        }
        if (!_hasView) return 1;
        var d = at - _eye;
        float z = Vector3.Dot(d, _forward);
        // A body's height around its feet counts as in view, so one at the edge is posed in full.
        const float Body = SoldierModel.HipsHeight * 2f;
        if (z < -Body) return UnseenEvery;
        float zs = MathF.Max(z, 0f);
        if (MathF.Abs(Vector3.Dot(d, _right)) > zs * _tanWide + Body || MathF.Abs(Vector3.Dot(d, _up)) > zs * _tanHigh + Body)
            return UnseenEvery;
        return z > 0f && Body / (2f * z * _tanHigh) < SmallInView ? SmallEvery : 1;
    }

    /// <summary>Poses the bones for the current state; dt 0 or less snaps to the pose at once.</summary>
    public void Apply(float dt)
    {
        if (!_bound) Bind();
        if (_hips == null) return;
        float t = 0f;
        string state = fixedState ?? Idle;
        if (fixedState == null)
        {
            _animator ??= GetComponent<Animator>();
            if (_animator != null && _animator.hasController)
            {
                var info = _animator.GetCurrentAnimatorStateInfo(0);
                state = info.name;
                t = info.normalizedTime;
            }
        }
        CurrentState = state;
        float k = dt <= 0f ? 1f : 1f - MathF.Exp(-blendSpeed * (state == Dead ? 0.45f : 1f) * dt);
        if (IsStill(state))
        {
            if (state != _holding)
            {
                _holding = state;
                _left = 1f;
                _settled = false;
            }
            if (_settled) return;
            _left *= 1f - k;
            // Under a thousandth of the way left: the last step lands exactly on the pose.
            if (_left < 1e-3f)
            {
                k = 1f;
                _settled = true;
            }
        }
        else
        {
            _holding = null;
            _settled = false;
        }
        Pose(state, t, k);
    }

    /// <summary>States whose pose does not move with the state's time.</summary>
    private static bool IsStill(string state) => state is Idle or ShootIdle or Hide or Dead;

    /// <summary>Whether the bones have reached a still pose and are left alone (for tests).</summary>
    public bool Settled => _settled;

    private void Pose(string state, float t, float k)
    {
        float cycle = (t - MathF.Floor(t)) * MathF.Tau;
        float s = MathF.Sin(cycle);
        float hipsDrop = 0f;
        Vector3 hips = Vector3.Zero, spine = Vector3.Zero, head = Vector3.Zero;
        // Low ready: rifle held across the body.
        Vector3 armR = new(-35, 0, 0), foreR = new(-55, 0, 0), armL = new(-50, 0, -25), foreL = new(-50, 0, 0);
        Vector3 legL = Vector3.Zero, shinL = Vector3.Zero, legR = Vector3.Zero, shinR = Vector3.Zero;

        switch (state)
        {
            case Walk:
                legL = new(25 * s, 0, 0); legR = new(-25 * s, 0, 0);
                shinL = new(MathF.Max(0, -s) * 35, 0, 0); shinR = new(MathF.Max(0, s) * 35, 0, 0);
                hipsDrop = MathF.Abs(s) * 0.03f;
                break;
            case Run:
                legL = new(-45 * s - 10, 0, 0); legR = new(45 * s - 10, 0, 0);
                shinL = new(MathF.Max(0, s) * 70 + 10, 0, 0); shinR = new(MathF.Max(0, -s) * 70 + 10, 0, 0);
                spine = new(15, 0, 0);
                hipsDrop = 0.06f - MathF.Abs(s) * 0.05f;
                break;
            case ShootIdle:
            case Shoot:
                // Rifle at the shoulder, along the line of sight.
                armR = new(-85, 0, 0); foreR = new(-5, 0, 0);
                armL = new(-80, 0, -30); foreL = new(-20, 0, 0);
                legL = new(-10, 0, 0); legR = new(8, 0, 0);
                if (state == Shoot)
                {
                    float kick = MathF.Max(0f, 1f - (t - MathF.Floor(t)) * 4f);
                    armR.X += 10 * kick; armL.X += 10 * kick; spine = new(-4 * kick, 0, 0);
                }
                break;
            case Reload:
                armR = new(-50, 0, 0); foreR = new(-40, 0, 0);
                armL = new(-40, 0, -40 + 10 * s); foreL = new(-80 + 15 * s, 0, 0);
                head = new(20, 0, 0);
                break;
            case Hurt:
                float jolt = MathF.Max(0f, 1f - t);
                spine = new(-22 * jolt, 0, 6 * jolt); head = new(-20 * jolt, 0, 0);
                armL = new(-20, 0, -40 * jolt); armR = new(-30, 0, 30 * jolt);
                legL = new(-12 * jolt, 0, 0); shinL = new(20 * jolt, 0, 0);
                break;
            case Hide:
                // Crouched behind cover: thighs forward, shins back, the body low.
                hipsDrop = 0.42f;
                legL = new(-95, 0, -6); legR = new(-80, 0, 6); shinL = new(100, 0, 0); shinR = new(85, 0, 0);
                spine = new(18, 0, 0);
                armR = new(-60, 0, 0); foreR = new(-40, 0, 0);
                break;
            case Dead:
                // On the back, limbs loose.
                hips = new(-90, 0, 0); hipsDrop = SoldierModel.HipsHeight - 0.16f;
                spine = new(-5, 0, 0); head = new(-15, 25, 0);
                armL = new(0, 0, -70); armR = new(-10, 0, 80); foreL = new(-20, 0, 0); foreR = new(-30, 0, 0);
                legL = new(5, 0, -12); legR = new(-5, 0, 15); shinL = new(10, 0, 0); shinR = new(20, 0, 0);
                break;
        }

        var hp = _hips!.localPosition;
        _hips.localPosition = new Vector3(hp.X, hp.Y + (SoldierModel.HipsHeight - hipsDrop - hp.Y) * k, hp.Z);
        Ease(0, hips, k);
        Ease(1, spine, k);
        Ease(2, head, k);
        Ease(3, armL, k);
        Ease(4, foreL, k);
        Ease(5, armR, k);
        Ease(6, foreR, k);
        Ease(7, legL, k);
        Ease(8, shinL, k);
        Ease(9, legR, k);
        Ease(10, shinR, k);
    }

    private void Ease(int i, Vector3 euler, float k)
    {
        var bone = _bones[i];
        if (bone == null || bone == heldBone) return;
        if (euler != _asked[i] || float.IsNaN(_way[i]))
        {
            _asked[i] = euler;
            _aim[i] = euler.Y == 0f ? PitchRoll(euler.X, euler.Z) : Quat.Euler(euler.X, euler.Y, euler.Z);
            _way[i] = 1f;
        }
        else if (_way[i] == 0f)
        {
            // Arrived: nothing to do unless something else turned the bone meanwhile (the upper-body tilt does).
            if (bone.localRotation == _aim[i]) return;
            _way[i] = 1f;
        }
        _way[i] *= 1f - k;
        // Under a thousandth of the way left, a bone whose aim holds still lands on it and stays.
        if (k >= 1f || _way[i] < 1e-3f)
        {
            bone.localRotation = _aim[i];
            _aim[i] = bone.localRotation;
            _way[i] = 0f;
        }
        else bone.localRotation = Toward(bone.localRotation, _aim[i], k);
    }

    /// <summary>
    /// The turn of <see cref="Quat.Euler(float, float, float)"/> for angles without yaw, as the pose's bones mostly
    /// are: four sines and cosines where the general one takes six, for the bones that swing every frame.
    /// </summary>
    internal static Quaternion PitchRoll(float pitch, float roll)
    {
        var (sp, cp) = MathF.SinCos(pitch * 0.5f * Mathf.Deg2Rad);
        var (sr, cr) = MathF.SinCos(roll * 0.5f * Mathf.Deg2Rad);
        return new Quaternion(sp * cr, -sp * sr, cp * sr, cp * cr);
    }

    /// <summary>
    /// A step of k from a toward b along the shorter way, left for the transform to normalise. A bone's easing
    /// steps are small, where this is as good as a spherical step and spares its arc cosine and sines.
    /// </summary>
    internal static Quaternion Toward(Quaternion a, Quaternion b, float k)
    {
        float dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        if (dot < 0f) b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
        return new Quaternion(a.X + (b.X - a.X) * k, a.Y + (b.Y - a.Y) * k, a.Z + (b.Z - a.Z) * k, a.W + (b.W - a.W) * k);
    }

    private void Bind()
    {
        _bound = true;
        var t = transform;
        _hips = t.FindDeep("Hips");
        for (int i = 0; i < BoneCount; i++)
        {
            _bones[i] = i == 0 ? _hips : t.FindDeep(BoneName(i));
            _way[i] = float.NaN; // no aim yet
        }
    }
}
