using System.Runtime.CompilerServices;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Animation;

/// <summary>Advances animators and clip players once per frame, after timers and routines.</summary>
internal sealed class AnimationSystem : IRuntimeSystem
{
    internal static readonly ComponentList<Animator> Animators = new();
    internal static readonly ComponentList<Animation> Players = new();

#pragma warning disable CA2255 // the runtime registers its own systems once, when it loads
    [ModuleInitializer]
    internal static void Register() => Engine.AddSystem(new AnimationSystem());
#pragma warning restore CA2255

    // After tweens, so a tweened object and its pose agree within the frame.
    public int Order => 50;

    public void AfterTimers()
    {
        float dt = Timing.Time.deltaTime;
        var animators = Animators.Live();
        for (int i = 0; i < animators.Count; i++)
            if (animators[i].isActiveAndEnabled) animators[i].Step(dt);
        var players = Players.Live();
        for (int i = 0; i < players.Count; i++)
            if (players[i].isActiveAndEnabled) players[i].Step(dt);
    }

    public void SceneCleared()
    {
        Animators.Compact();
        Players.Compact();
    }

    public void Reset()
    {
        Animators.Clear();
        Players.Clear();
    }
}
