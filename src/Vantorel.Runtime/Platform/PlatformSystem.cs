/*
 * Registers one instance with the engine when the module loads, so no caller has to set it up
 * before a reset.
 */
using System.Runtime.CompilerServices;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Platform;

/// <summary>Restores the platform statics when the runtime resets (tests).</summary>
internal sealed class PlatformSystem : IRuntimeSystem
{
#pragma warning disable CA2255 // the runtime registers its own systems once, when it loads
    [ModuleInitializer]
    internal static void Register() => Engine.AddSystem(new PlatformSystem());
#pragma warning restore CA2255

    public void Reset()
    {
        Screen.Reset();
        GraphicsQuality.Reset();
        Application.Reset();
        // Host and push client become null, so they must be installed again after a reset.
        NativeCalls.Reset();
        Push.Reset();
    }
}
