using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantorel.Runtime.Core;

/// <summary>
/// Deep copies of live objects: the object, its children, and on every component its settings (public
/// fields and public read-write properties not marked <see cref="NotClonedAttribute"/> or NonSerialized).
/// A reference to an object, transform or component inside the copied tree points at its copy; one to
/// anything outside (another object, a material, a clip) is shared. Lists and arrays are copied, and so are
/// plain classes marked Serializable. The copies get their creation, enable and start calls at the next
/// creation step, as any new object does.
/// </summary>
internal static class ObjectCloner
{
    private const int MaxDepth = 8;

    private sealed class Member
    {
        public required string Name;
        public required Func<object, object?> Get;
        public required Action<object, object?> Set;
    }

    private static readonly ConcurrentDictionary<Type, Member[]> MembersOf = new();

    public static GameObject Clone(GameObject original, Transform? parent)
    {
        if (original.IsDestroyed) throw new ArgumentException($"'{original.name}' was destroyed and cannot be copied", nameof(original));
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CopyTree(original, parent, map, pairs);
        root.name = original.name + "(Clone)";
        foreach (var (from, to) in pairs) CopySettings(from, to, map);
        return root;
    }

    private static GameObject CopyTree(GameObject from, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var to = new GameObject(from.name, parent)
        {
            tag = from.tag,
            layer = from.layer,
        };
        map[from] = to;
        map[from.transform] = to.transform;
        to.transform.localPosition = from.transform.localPosition;
        to.transform.localRotation = from.transform.localRotation;
        to.transform.localScale = from.transform.localScale;
        // Switched off before anything is added, so an inactive part queues no creation calls until it is switched on.
        if (!from.activeSelf) to.SetActive(false);
        foreach (var c in from.Components)
        {
            if (c.RemovedFromObject) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour b) ((Behaviour)copy).enabled = b.enabled;
            to.AddComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in from.transform.Children)
            if (!child.gameObject.IsDestroyed) CopyTree(child.gameObject, to.transform, map, pairs);
        return to;
    }

    private static void CopySettings(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var m in MembersOf.GetOrAdd(from.GetType(), Collect))
        {
            try
            {
                m.Set(to, CopyValue(m.Get(from), map, 0));
            }
            catch (Exception e)
            {
                var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                Log.Error($"copy of {from.GetType().Name}.{m.Name} on '{from.gameObject.name}' failed: {inner.Message}");
            }
        }
        to.InternalCopiedFrom(from);
    }

    /// <summary>The settings of a component type, from its own classes only (the base classes' state is the copy's own).</summary>
    private static Member[] Collect(Type type)
    {
        var list = new List<Member>();
        var seen = new HashSet<string>();
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
            {
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute)) || f.IsDefined(typeof(NotClonedAttribute)) || !seen.Add(f.Name)) continue;
                var field = f;
                list.Add(new Member { Name = f.Name, Get = field.GetValue, Set = field.SetValue });
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
                if (p.IsDefined(typeof(NotClonedAttribute)) || !seen.Add(p.Name)) continue;
                var prop = p;
                list.Add(new Member { Name = p.Name, Get = prop.GetValue, Set = prop.SetValue });
            }
        }
        return list.ToArray();
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
            case ValueType:
                return value;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Delegate d:
                return Rebind(d, map);
        }
        if (depth >= MaxDepth) return value;
        var type = value.GetType();
        if (value is Array array)
        {
            var result = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) result.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            return result;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var result = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source) result.Add(CopyValue(item, map, depth + 1));
            return result;
        }
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var result = Activator.CreateInstance(type)!;
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute))) f.SetValue(result, CopyValue(f.GetValue(value), map, depth + 1));
            return result;
        }
        return value;
    }

    /// <summary>A handler on a part of the copied tree is bound to that part's copy; any other is shared.</summary>
    private static Delegate? Rebind(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        foreach (var one in d.GetInvocationList())
        {
            var target = one.Target is not null && map.TryGetValue(one.Target, out var copy)
                ? Delegate.CreateDelegate(one.GetType(), copy, one.Method)
                : one;
            result = Delegate.Combine(result, target);
        }
        return result;
    }
}
