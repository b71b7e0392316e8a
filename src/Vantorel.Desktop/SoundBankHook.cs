using System.Runtime.CompilerServices;
using Vantorel.Runtime.Audio.Synth;

namespace Vantorel.Desktop;

/// <summary>The game's sounds are synthesised when the program starts, for the window and headless runs alike.</summary>
internal static class SoundBankHook
{
#pragma warning disable CA2255 // once at load, before the first scene asks for a clip
    [ModuleInitializer]
    internal static void Register() => SynthLibrary.RegisterAll();
#pragma warning restore CA2255
}
