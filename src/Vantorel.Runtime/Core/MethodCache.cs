using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Runtime.Core;

/// <summary>
/// Finds methods by name once per type and binds them once per type as open delegates, so a call by
/// name in a hot path costs a dictionary look-up, and a new object calling by name allocates nothing.
/// </summary>
internal static class MethodCache
{
    internal sealed class Bound
    {
        public Action<Behaviour>? Call;
        public Action<Behaviour, object?>? CallWithArg;
        public Func<Behaviour, IEnumerator>? Routine;
        public Func<Behaviour, object?, IEnumerator>? RoutineWithArg;
        public bool Exists => Call != null || CallWithArg != null || Routine != null || RoutineWithArg != null;
    }

    private static readonly ConcurrentDictionary<(Type, string), Bound> TypeCache = new();
    private static readonly HashSet<string> Reported = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static Bound Bind(Behaviour target, string name) =>
        TypeCache.GetOrAdd((target.GetType(), name), static key => Create(key.Item1, key.Item2));

    private static Bound Create(Type type, string name)
    {
        MethodInfo? noArg = null, oneArg = null;
        // The most derived declaration wins, as a call on an object of this type would find it.
        for (var t = type; t != null && noArg == null | oneArg == null; t = t.BaseType)
        {
            // Only the members of that name: listing every method of every base type is costly garbage.
            foreach (var member in t.GetMember(name, MemberTypes.Method, Flags | BindingFlags.DeclaredOnly))
            {
                if (member is not MethodInfo m || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) noArg ??= m;
                else if (ps.Length == 1) oneArg ??= m;
            }
        }
        var b = new Bound();
        if (noArg != null)
        {
            var m = noArg;
            if (m.ReturnType == typeof(IEnumerator))
                b.Routine = (Func<Behaviour, IEnumerator>)Open(nameof(OpenRoutine), m);
            else if (typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                b.Routine = o => (IEnumerator)m.Invoke(o, null)!;
            else if (m.ReturnType == typeof(void))
                b.Call = (Action<Behaviour>)Open(nameof(OpenCall), m);
            else
                b.Call = o => m.Invoke(o, null);
        }
        if (oneArg != null)
        {
            var m = oneArg;
            var pt = m.GetParameters()[0].ParameterType;
            if (typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
                b.RoutineWithArg = (o, a) => (IEnumerator)m.Invoke(o, new[] { Convert(a, pt) })!;
            else
                b.CallWithArg = (o, a) => m.Invoke(o, new[] { Convert(a, pt) });
        }
        return b;
    }

    // The maker is called through a delegate, not MethodInfo.Invoke: an invoke of each new instantiation compiles a
    // reflection stub with the optimising compiler, which made a level's first load wait for dozens of them.
    private static Delegate Open(string maker, MethodInfo m) =>
        typeof(MethodCache).GetMethod(maker, BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(m.DeclaringType!).CreateDelegate<Func<MethodInfo, Delegate>>()(m);

    private static Action<Behaviour> OpenCall<T>(MethodInfo m) where T : Behaviour
    {
        var call = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), null, m);
        return o => call((T)o);
    }

    private static Func<Behaviour, IEnumerator> OpenRoutine<T>(MethodInfo m) where T : Behaviour
    {
        var call = (Func<T, IEnumerator>)Delegate.CreateDelegate(typeof(Func<T, IEnumerator>), null, m);
        return o => call((T)o);
    }

    private static object? Convert(object? a, Type t)
    {
        if (a == null || t.IsInstanceOfType(a)) return a;
        try { return System.Convert.ChangeType(a, t, System.Globalization.CultureInfo.InvariantCulture); }
        catch (Exception) { return a; }
    }

    // Types whose methods are all looked up; filled from the game thread and from a start-up worker alike.
    private static readonly ConcurrentDictionary<Type, bool> Warmed = new();

    internal static bool IsBound(Type type, string name) => TypeCache.ContainsKey((type, name));

    /// <summary>
    /// Looks up every method of the scene's behaviour types that a name could call (no or one parameter),
    /// once per type: the first delayed call, routine or message of a kind then costs no look-up in play.
    /// </summary>
    private static readonly List<(GameObject, string)> ToPrepare = new();

    /// <summary>A message this object will be sent in play, looked up on all its behaviours when the scene has been built.</summary>
    public static void PrepareAtLoadEnd(GameObject obj, string name) => ToPrepare.Add((obj, name));

    internal static void ForgetPrepared() => ToPrepare.Clear();

    public static void WarmScene(Scene scene)
    {
        foreach (var (obj, name) in ToPrepare)
        {
            if (obj.IsDestroyed) continue;
            foreach (var c in obj.Components)
                if (c is Behaviour b) Bind(b, name);
        }
        ToPrepare.Clear();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            foreach (var c in objects[i].Components)
                if (c is Behaviour b && !Warmed.ContainsKey(b.GetType())) Warm(b.GetType());
        }
    }

    /// <summary>
    /// Looks up the methods of every concrete behaviour type given, from any thread: a program warms its behaviour
    /// types on a worker at start-up, so a scene's first load finds them done instead of reflecting over them.
    /// </summary>
    public static void WarmTypes(IEnumerable<Type> types)
    {
        foreach (var t in types)
        {
            if (t.IsAbstract || t.ContainsGenericParameters || !typeof(Behaviour).IsAssignableFrom(t) || Warmed.ContainsKey(t)) continue;
            Warm(t);
        }
    }

    // Marked only once every method is in: a type under way on another thread is looked up again, never skipped.
    private static void Warm(Type type)
    {
        WarmType(type);
        Warmed.TryAdd(type, true);
    }

    private static void WarmType(Type type)
    {
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.IsGenericMethodDefinition || m.Name.Contains('<', StringComparison.Ordinal)) continue;
                if (m.GetParameters().Length > 1) continue;
                TypeCache.GetOrAdd((type, m.Name), static key => Create(key.Item1, key.Item2));
            }
        }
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
        if (b.Routine != null) { Engine.Routines.Start(target, b.Routine(target), name); return true; }
        return false;
    }

    public static bool Run(Behaviour target, string name, object? arg)
    {
        var b = Bind(target, name);
        if (b.CallWithArg != null)
        {
            try
            {
                b.CallWithArg(target, arg);
            }
            catch (Exception e)
            {
                Engine.ReportError(target, name, e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e);
            }
            return true;
        }
        if (b.RoutineWithArg != null) { Engine.Routines.Start(target, b.RoutineWithArg(target, arg), name); return true; }
        return Run(target, name);
    }
}
