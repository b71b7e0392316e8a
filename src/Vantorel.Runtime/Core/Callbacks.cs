namespace Vantorel.Runtime.Core;

/// <summary>The per-frame callbacks a behaviour type may override.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Fixed = 1,
    Update = 2,
    Late = 4,
    Gui = 8,
}
