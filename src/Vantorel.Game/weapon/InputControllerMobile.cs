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

    protected override void Awake() => RController = GetComponent<RotationController>();

    protected override void Start() => Application.targetFrameRate = 60;

    protected override void Update()
    {
        var d = touchAim != null ? touchAim.Drag : Vector2.Zero;
        RController?.Aim(new Vector2(d.X, -d.Y) * TouchSensMult);
    }

    protected override void OnGUI() => touchAim?.Draw();
}
