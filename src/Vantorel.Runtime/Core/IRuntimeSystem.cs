namespace Vantorel.Runtime.Core;

/// <summary>A service the frame drives: physics, tweens, animation, audio and the like.</summary>
public interface IRuntimeSystem
{
    /// <summary>Order among systems in the same phase; lower runs first.</summary>
    int Order => 0;

    /// <summary>Step 3, after the fixed-step callbacks of components (the physics step).</summary>
    void FixedStep(float dt) { }

    /// <summary>Step 4, before the per-frame update of components (input).</summary>
    void BeforeUpdate() { }

    /// <summary>Step 5, after delayed calls and routines (tweens, animators).</summary>
    void AfterTimers() { }

    /// <summary>Step 6, after the after-update pass (audio, cameras).</summary>
    void EndOfFrame() { }

    /// <summary>The old scene's objects are gone; drop what refers to them.</summary>
    void SceneCleared() { }

    /// <summary>The new scene is built and started: make now, as part of the load, what its play would otherwise make.</summary>
    void SceneBuilt() { }
    /// <summary>Back to a fresh program (tests).</summary>
    void Reset() { }
}
