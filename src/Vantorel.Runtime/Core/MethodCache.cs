using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Runtime.Core;

/// <summary>
/// Finds methods by name once per type and binds them once per instance, so a call by name in a
/// hot path costs a dictionary look-up and allocates nothing.
/// </summary>
internal static class MethodCache
{
    internal sealed class Bound
    {
        public Action? Call;
        public Action<object?>? CallWithArg;
        public Func<IEnumerator>? Routine;
        public Func<object?, IEnumerator>? RoutineWithArg;
        public bool Exists => Call != null || CallWithArg != null || Routine != null || RoutineWithArg != null;
    }

    private sealed class Found
    {
        public MethodInfo? NoArg;
        public MethodInfo? OneArg;
    }

    private static readonly ConcurrentDictionary<(Type, string), Found> TypeCache = new();
    private static readonly HashSet<string> Reported = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static Found Lookup(Type type, string name) => TypeCache.GetOrAdd((type, name), static key =>
    {
        var f = new Found();
        for (var t = key.Item1; t != null && f.NoArg == null | f.OneArg == null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) f.NoArg ??= m;
                else if (ps.Length == 1) f.OneArg ??= m;
            }
        }
        return f;
    });

    public static Bound Bind(Behaviour target, string name)
    {
        var map = target.BoundMethods ??= new Dictionary<string, Bound>(StringComparer.Ordinal);
        if (map.TryGetValue(name, out var b)) return b;
        b = Create(target, name);
        map[name] = b;
        return b;
    }

    // Apart from Bind: its lambdas capture the target, and a capture would cost an allocation on every look-up.
    private static Bound Create(Behaviour target, string name)
    {
        var b = new Bound();
        var found = Lookup(target.GetType(), name);
        if (found.NoArg != null)
        {
            var m = found.NoArg;
            if (m.ReturnType == typeof(IEnumerator))
                b.Routine = (Func<IEnumerator>)Delegate.CreateDelegate(typeof(Func<IEnumerator>), target, m);
            else if (typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                b.Routine = () => (IEnumerator)m.Invoke(target, null)!;
            else if (m.ReturnType == typeof(void))
                b.Call = (Action)Delegate.CreateDelegate(typeof(Action), target, m);
            else
                b.Call = () => m.Invoke(target, null);
        }
        if (found.OneArg != null)
        {
            var m = found.OneArg;
            var pt = m.GetParameters()[0].ParameterType;
            object?[] args = new object?[1];
            if (typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                b.RoutineWithArg = a => (IEnumerator)m.Invoke(target, new[] { Convert(a, pt) })!;
            else
                b.CallWithArg = a => { args[0] = Convert(a, pt); m.Invoke(target, args); };
        }
        return b;
    }

    private static object? Convert(object? a, Type t)
    {
        if (a == null || t.IsInstanceOfType(a)) return a;
        try { return System.Convert.ChangeType(a, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return a; }
    }

    /// <summary>Logs a name that matches no method, once per type and name.</summary>
    public static void ReportMissing(Component target, string name, string what)
    {
        string key = target.GetType().FullName + "." + name + "/" + what;
        lock (Reported)
        {
            if (!Reported.Add(key)) return;
        }
        Log.Warn($"{what} '{name}' matches no method on {target.GetType().Name} of '{target.gameObject.name}'");
    }

    /// <summary>Runs a named method now: a plain call, or a routine started on the target.</summary>
    public static bool Run(Behaviour target, string name)
    {
        var b = Bind(target, name);
        if (b.Call != null) { Engine.Safe(target, name, b.Call); return true; }
        if (b.Routine != null) { Engine.Routines.Start(target, b.Routine(), name); return true; }
        return false;
    }

    public static bool Run(Behaviour target, string name, object? arg)
    {
        var b = Bind(target, name);
        if (b.CallWithArg != null)
        {
            try
            {
                b.CallWithArg(arg);
            }
            catch (Exception e)
            {
                Engine.ReportError(target, name, e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
            return true;
        }
        if (b.RoutineWithArg != null) { Engine.Routines.Start(target, b.RoutineWithArg(arg), name); return true; }
        return Run(target, name);
    }
}
