using System.Runtime.CompilerServices;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Tweens;

internal static class TweenSystemRegistration
{
    // The runtime's systems join the frame when the assembly loads, so no host has to remember them.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Register() => Engine.AddSystem(TweenSystem.Instance);
#pragma warning restore CA2255
}
