using Vantorel.Runtime.Input;
using Vantorel.Runtime.Physics;
using Vantorel.Runtime.Rendering;

namespace Vantorel.Game.menus;

/// <summary>
/// Presses the menus' 2D sprite buttons: the one under the pointer tints (or grows a little) while held and
/// sends its message by name when pressed; on release it gets back the colour or size it had before.
/// </summary>
public class ButtonEventCaller : Behaviour
{
    public Camera? cam;
    public Color defaultColor;
    public Color clickColor;
    public bool buttonState;
    public GameObject? currentButton;
    public Vector3 defaultScale;
    public Vector3 clickScale;

    protected override void Awake()
    {
        defaultColor = new Color(1f, 1f, 1f, 1f);
        clickColor = new Color(1f, 1f, 0.5f, 0.5f);
    }

    protected override void Update()
    {
        var c = cam ?? Camera.main;
        if (c == null) return;
        // The sprites stand on the plane z = 0; the pointer is read at that depth in front of the camera.
        var screen = Input.mousePosition;
        screen.Z = MathF.Abs(c.transform.position.Z);
        var world = c.ScreenToWorldPoint(screen);
        var hit = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero);

        if (Input.GetMouseButtonUp(0))
        {
            buttonState = false;
            if (currentButton != null && !currentButton.IsDestroyed)
            {
                var sprite = currentButton.GetComponent<SpriteRenderer>();
                if (sprite != null) sprite.color = defaultColor;
                else currentButton.transform.localScale = defaultScale;
            }
            currentButton = null;
        }

        if (!hit || !Input.GetMouseButtonDown(0) || buttonState) return;
        buttonState = true;
        currentButton = hit.transform!.gameObject;
        var sr = currentButton.GetComponent<SpriteRenderer>();
        if (sr != null) sr.color = clickColor;
        else
        {
            defaultScale = currentButton.transform.localScale;
            clickScale = defaultScale + new Vector3(0.1f, 0.1f, 0.1f);
            currentButton.transform.localScale = clickScale;
        }
        var claim = currentButton.GetComponent<ClaimButton>();
        if (claim == null || claim.MethodToCall.Length == 0) return;
        (claim.messageToOther ?? gameObject).SendMessage(claim.MethodToCall);
    }
}
