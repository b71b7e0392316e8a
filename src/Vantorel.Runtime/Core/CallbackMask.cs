/*
 * Reflects over a behaviour type when its first instance is constructed and keeps the resulting
 * flags, so later instances cost one dictionary lookup.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Runtime.Core;

/// <summary>Finds once per type which per-frame callbacks it overrides.</summary>
internal static class CallbackMask
{
    private static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var mask = Callbacks.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) mask |= Callbacks.Fixed;
        if (Overrides(t, nameof(Behaviour.Update))) mask |= Callbacks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) mask |= Callbacks.Late;
        if (Overrides(t, nameof(Behaviour.OnGUI))) mask |= Callbacks.Gui;
        return mask;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The base definition must be Behaviour's own virtual, so a method that hides it with
        // "new" does not count; an override inherited from an intermediate class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
