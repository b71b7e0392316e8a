using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.enemies;

/// <summary>
/// A floating health bar: its rectangle is laid out for the 1280 x 800 design screen and scaled to the
/// real one once; every frame it is placed where the "HealthCamera" sees its target.
/// </summary>
public class EnemyHealth : Behaviour
{
    public const string CameraTag = "HealthCamera";

    public GameObject? target;
    public Vector3 wantedPos;
    public float DivideX;
    public float DivideY;
    public float DivideWidth;
    public float DivideHeight;
    public float ScreenWidth = 1280f;
    public float ScreenHeight = 800f;

    bool _fitted;
    // What the bar was last placed from: while neither the target, the camera nor the bar has moved, the place holds.
    Camera? _placedBy;
    int _targetVersion, _cameraVersion, _barVersion;
    float _fov, _aspect;

    // Every bar of the frame is placed through the same camera: looked up once a frame, not once a bar. Held
    // weakly, so a scene that has gone is never kept alive by it.
    static readonly WeakReference<Camera?> FrameCamera = new(null);
    static int _cameraFrame = -1;

    static Camera? HealthCamera()
    {
        if (_cameraFrame == Time.frameCount && FrameCamera.TryGetTarget(out var cam) && cam != null && !cam.IsDestroyed) return cam;
        _cameraFrame = Time.frameCount;
        cam = GameObject.FindWithTag(CameraTag)?.GetComponent<Camera>();
        FrameCamera.SetTarget(cam);
        return cam;
    }

    /// <summary>Forgets the camera of the last frame (the game's statics reset).</summary>
    internal static void ForgetCamera()
    {
        FrameCamera.SetTarget(null);
        _cameraFrame = -1;
    }

    protected override void OnEnable()
    {
        if (_fitted) return;
        _fitted = true;
        var bar = GetComponent<ScreenTexture>();
        if (bar == null) return;
        var r = bar.pixelInset;
        DivideX = ScreenWidth / r.x;
        DivideY = ScreenHeight / r.y;
        DivideWidth = ScreenWidth / r.width;
        DivideHeight = ScreenHeight / r.height;
        bar.pixelInset = new Rect(Screen.width / DivideX, Screen.height / DivideY, Screen.width / DivideWidth, Screen.height / DivideHeight);
    }

    // Placed after every update, so a bar carried by a moving soldier is drawn where it was put.
    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var cam = HealthCamera();
        if (cam == null) return;
        var at = target.transform;
        int targetVersion = at.Version, cameraVersion = cam.transform.Version;
        float fov = cam.fieldOfView, aspect = cam.aspect;
        if (cam == _placedBy && targetVersion == _targetVersion && cameraVersion == _cameraVersion &&
            transform.Version == _barVersion && fov == _fov && aspect == _aspect) return;
        wantedPos = cam.WorldToViewportPoint(at.position);
        transform.position = wantedPos;
        _placedBy = cam;
        _targetVersion = targetVersion;
        _cameraVersion = cameraVersion;
        _barVersion = transform.Version;
        _fov = fov;
        _aspect = aspect;
    }
}
