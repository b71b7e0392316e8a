/*
 * Holds the static component lists, of which UISystem reads the canvases and graphics to build its
 * order, and ties the interface into the engine's frame. The module initializer hands one instance
 * to Engine.AddSystem; after that, touches are routed in BeforeUpdate, fades advance in
 * AfterTimers and the GUI pass restarts in EndOfFrame. SceneCleared compacts the lists where Reset
 * empties them, and both drop UISystem's touch state.
 */
using System.Runtime.CompilerServices;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.UI;

/// <summary>Keeps the interface lists, routes touches to elements and runs cross-fades.</summary>
internal sealed class UIRegistry : IRuntimeSystem
{
    internal static readonly ComponentList<Canvas> Canvases = new();
    internal static readonly ComponentList<Graphic> Graphics = new();
    internal static readonly ComponentList<Button> Buttons = new();
    internal static readonly ComponentList<ScreenTexture> ScreenTextures = new();
    internal static readonly ComponentList<ScreenText> ScreenTexts = new();
    internal static readonly ComponentList<Page> Pages = new();
    internal static readonly ComponentList<ScrollStrip> Strips = new();

#pragma warning disable CA2255 // the runtime registers its own systems once, when it loads
    [ModuleInitializer]
    internal static void Register() => Engine.AddSystem(new UIRegistry());
#pragma warning restore CA2255

    // After input (-1000), before anything that reads what the interface took.
    public int Order => -900;

    public void BeforeUpdate()
    {
        // Strips go first, so at this point UISystem still holds the touch owners of the previous
        // frame; ProcessInput then drops the ended ones and routes new touches.
        ScrollStrip.ProcessAll();
        UISystem.ProcessInput();
        UIFocus.Process();
    }

    public void AfterTimers()
    {
        float dt = Timing.Time.deltaTime, udt = Timing.Time.unscaledDeltaTime;
        var list = Graphics.Live();
        for (int i = 0; i < list.Count; i++)
            if (list[i].isCrossFading && !list[i].IsDestroyed) list[i].StepFade(dt, udt);
    }

    // The immediate-mode pass of this frame records from scratch; the host reads the list after the frame.
    public void EndOfFrame() => GUI.BeginFrame();

    public void SceneCleared()
    {
        Canvases.Compact();
        Graphics.Compact();
        Buttons.Compact();
        ScreenTextures.Compact();
        ScreenTexts.Compact();
        Pages.Compact();
        Strips.Compact();
        // This forgets held buttons without releasing them, so a press that spans the scene change
        // gives no click.
        UISystem.Clear();
        UIFocus.SceneCleared();
    }

    public void Reset()
    {
        Canvases.Clear();
        Graphics.Clear();
        Buttons.Clear();
        ScreenTextures.Clear();
        ScreenTexts.Clear();
        Pages.Clear();
        Strips.Clear();
        UISystem.Clear();
        UIFocus.Clear();
        GUI.Reset();
        // A static setting outlives the cleared canvases, so it is put back by hand.
        Canvas.matchWidthOrHeight = 0.5f;
    }
}
