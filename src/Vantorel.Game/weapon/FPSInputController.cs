/*
 * Reads touches once per frame and passes them on: looking, moving and jumping go to the
 * PlayerRig, shooting and zooming to the KitGunHandler. Awake finds those parts and Start clears
 * the static flags and restarts the clock; after that Update handles input while OnGUI draws and
 * works out the time left. The pause flag and timer values are static, so all instances share
 * them. Gamepause stops the input and hides the label, but does not move startTime.
 */
using Vantorel.Game.kit;
using Vantorel.Runtime.Input;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.weapon;

/// <summary>
/// A second touch controller that drives the kit's own gun handler and the rig's look and move input
/// from on-screen areas, and draws a countdown label. Only a scene that contains it uses it.
/// </summary>
public class FPSInputController : Behaviour
{
    public KitGunHandler? gunHandler;
    public PlayerRig? controller;
    public Gun? gun;
    public TouchArea? touchMove;
    public TouchArea? touchShoot;
    public TouchArea? touchZoom;
    public TouchArea? touchJump;
    public Image? ShootingBtn;
    public Image? ZommingBtn;
    public Texture2D? ShootingBt;
    public GUIStyle myStyle = new();
    public string timstring = "";
    public int countDownSeconds;
    public int totalTime;

    public static bool hideZoomer;
    public static bool Gamepause;
    public static float initTime;
    public static float startTime;
    public static float restSeconds;
    public static int roundedRestSeconds;

    /// <summary>Scene objects the controller looks up at start.</summary>
    public GameObject? mobileControls;
    public GameObject? playerN;
    public GameObject? gunView;

    protected override void Awake()
    {
        // Parts already assigned are kept. The handler has to be resolved before the gun, which is
        // searched for beneath it.
        gunHandler ??= GetComponent<KitGunHandler>();
        controller ??= GetComponent<PlayerRig>();
        gun ??= gunHandler?.GetComponentInChildren<Gun>();
    }

    protected override void Start()
    {
        Log.Info(gameObject.name + " name");
        // Statics outlive the instance, so each start must clear them: a Gamepause left true would
        // end Update at its first line.
        hideZoomer = false;
        mobileControls = GameObject.Find("MobileControlls");
        playerN = GameObject.Find("PlayerN");
        gunView = GameObject.Find("GunView");
        Gamepause = false;
        Application.targetFrameRate = 60;
        ResetTimer();
    }

    public static void ResetTimer() => startTime = Time.time;

    // Kept for scenes that call them by name; this controller has nothing to switch.
    public void ShootActive() { }
    public void ShootInactive() { }
    public void MovingControls(Vector2 position) { }

    protected override void Update()
    {
        if (Gamepause) return;
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            // Only a touch that begins this frame counts, so a finger resting on a picture acts
            // once and one sliding onto it does nothing.
            if (t.phase != TouchPhase.Began) continue;
            if (Inside(ShootingBtn, t.position)) gunHandler?.Shoot();
            if (Inside(ZommingBtn, t.position)) gunHandler?.Zoom();
        }
        if (controller != null && touchMove != null)
        {
            controller.Look(touchMove.Drag);
            var dir = touchMove.Direction;
            controller.Move(new Vector3(dir.X, 0f, dir.Y));
            controller.Jump(touchJump != null && touchJump.IsPressed);
        }
        // Holding the shoot area asks for a shot on every frame; zoom reacts only to the frame of
        // the press.
        if (touchShoot != null && touchShoot.IsPressed) gunHandler?.Shoot();
        if (touchZoom != null && touchZoom.PressedThisFrame) gunHandler?.Zoom();
    }

    private static bool Inside(Image? button, Vector2 p)
    {
        var rt = button?.rectTransform;
        return rt != null && rt.GetScreenRect().Contains(p);
    }

    protected override void OnGUI()
    {
        float w = Screen.width;
        float h = Screen.height;
        if (ShootingBt != null)
        {
            // Size and offsets from the centre scale with screen height: at 1920x1080, s is about
            // 170.6 and the corner lands near (1378, 622).
            float s = 0.158f * h;
            GUI.DrawTexture(new Rect(0.5f * w + 2.45f * s, 0.478f * s + 0.5f * h, s, s), ShootingBt);
        }
        myStyle.textColor = new Color(0f, 1f, 1f);
        myStyle.fontSize = 35;
        float elapsed = Time.time - startTime;
        // Ties go to the even number, so 2.5 seconds left gives 2; the ceiling below turns 2.1
        // into 3.
        totalTime = (int)MathF.Round(initTime - elapsed, MidpointRounding.ToEven);
        restSeconds = countDownSeconds - elapsed;
        roundedRestSeconds = (int)MathF.Ceiling(restSeconds);
        if (Gamepause) return;
        int iw = Screen.width;
        int ih = Screen.height;
        // Only the size is in whole thirds; the place is not rounded.
        GUI.Label(new Rect(iw / 2.22f, ih / 15f, iw / 3, ih / 3), timstring, myStyle);
    }
}
