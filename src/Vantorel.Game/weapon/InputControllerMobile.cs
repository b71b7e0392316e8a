using Vantorel.Game.kit;
using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.weapon;

/// <summary>Turns drags in the aim area into aim input, scaled and with the vertical axis flipped.</summary>
public class InputControllerMobile : Behaviour
{
    public RotationController? RController;
    public TouchArea? touchAim;
    public TouchArea? touchShoot;
    public TouchArea? touchZoom;
    public TouchArea? touchJump;
    public TouchArea? touchSwitch;
    public Texture2D? ImgButton;
    public float TouchSensMult = 0.05f;
    /// <summary>The scope whose field of view scales the drag, so a pixel moves the picture as far zoomed as not.</summary>
    public CamZoom? zoom;

    /// <summary>The drag's scale for the scope's current field of view (1 without a scope).</summary>
    public float AimScale => zoom != null ? zoom.AimScale : 1f;

    protected override void Awake() => RController = GetComponent<RotationController>();

    protected override void Start() => Application.targetFrameRate = 60;

    protected override void Update()
    {
        var d = touchAim != null ? touchAim.Drag : Vector2.Zero;
        RController?.Aim(new Vector2(d.X, -d.Y) * (TouchSensMult * AimScale));
    }

    protected override void OnGUI() => touchAim?.Draw();
}
