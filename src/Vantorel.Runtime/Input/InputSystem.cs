using System.Runtime.CompilerServices;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Input;

/// <summary>Reads the input backend at the start of each frame's updates, before anything else looks.</summary>
internal sealed class InputSystem : IRuntimeSystem
{
#pragma warning disable CA2255 // the runtime registers its own systems once, when it loads
    [ModuleInitializer]
    internal static void Register() => Engine.AddSystem(new InputSystem());
#pragma warning restore CA2255

    public int Order => -1000;

    public void BeforeUpdate() => Input.Update(Timing.Time.unscaledDeltaTime);

    public void Reset() => Input.Reset();
}
