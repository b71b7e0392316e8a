using System.Runtime.CompilerServices;

namespace Vantorel.Desktop.Window;

/// <summary>Plugs the window host into the command line when the program loads.</summary>
internal static class WindowHostHook
{
#pragma warning disable CA2255 // registering the host once at load is the point
    [ModuleInitializer]
    internal static void Register() => HostRegistry.CreateWindow = o => new WindowHost(o);
#pragma warning restore CA2255
}
