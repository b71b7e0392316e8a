using System.Runtime.CompilerServices;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Physics;

internal static class PhysicsSystemRegistration
{
    // Joins the frame when the runtime assembly loads, so no host has to remember it.
#pragma warning disable CA2255
    [ModuleInitializer]
    internal static void Register() => Engine.AddSystem(PhysicsSystem.Instance);
#pragma warning restore CA2255
}
