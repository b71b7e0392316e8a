using Vantorel.Runtime.Platform;
using Vantorel.Runtime.Rendering;
using Vantorel.Runtime.UI;

namespace Vantorel.Game.menus;

/// <summary>Scales the screen pictures under it, laid out for 1280 x 800, to the actual screen.</summary>
public class ScreenResolution : Behaviour
{
    public float DivideX, DivideY, DivideWidth, DivideHeight;
    public float ScreenWidth = 1280f;
    public float ScreenHeight = 800f;
    public List<ScreenTexture> allTextures = new();

    protected override void Start()
    {
        allTextures.Clear();
        allTextures.AddRange(gameObject.GetComponentsInChildren<ScreenTexture>(true));
        foreach (var t in allTextures)
        {
            var r = t.pixelInset;
            // A zero coordinate would divide by zero; it stays zero on every screen.
            DivideX = ScreenWidth / r.x;
            DivideY = ScreenHeight / r.y;
            DivideWidth = ScreenWidth / r.width;
            DivideHeight = ScreenHeight / r.height;
            t.pixelInset = new Rect(Scale(Screen.width, DivideX, r.x), Scale(Screen.height, DivideY, r.y),
                Scale(Screen.width, DivideWidth, r.width), Scale(Screen.height, DivideHeight, r.height));
        }
    }

    static float Scale(float screen, float divide, float original) =>
        original == 0f || float.IsInfinity(divide) || float.IsNaN(divide) ? 0f : screen / divide;
}
