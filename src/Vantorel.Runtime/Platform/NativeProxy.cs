using System.Reflection;
using Vantorel.Runtime.Core;

namespace Vantorel.Runtime.Platform;

/// <summary>
/// Base of game objects the native layer sees as implementations of a named native interface; the
/// native layer calls their methods by name through <see cref="Invoke"/>.
/// </summary>
public abstract class NativeProxy
{
    protected NativeProxy(string interfaceName)
    {
        ArgumentException.ThrowIfNullOrEmpty(interfaceName);
        InterfaceName = interfaceName;
    }

    /// <summary>The full name of the native interface this object implements.</summary>
    public string InterfaceName { get; }

    /// <summary>
    /// Calls a public instance method by name with the given arguments, as the native layer does.
    /// Integer-like arguments are converted to the parameter's type. False when no method fits (logged).
    /// </summary>
    public bool Invoke(string method, params object?[] args)
    {
        args ??= Array.Empty<object?>();
        foreach (var m in GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != method || m.GetParameters().Length != args.Length) continue;
            var ps = m.GetParameters();
            var converted = new object?[args.Length];
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++) fits = TryConvert(args[i], ps[i].ParameterType, out converted[i]);
            if (!fits) continue;
            m.Invoke(this, converted);
            return true;
        }
        Log.Warn($"native: {InterfaceName} has no method {method} taking {args.Length} argument(s)");
        return false;
    }

    private static bool TryConvert(object? value, Type target, out object? result)
    {
        result = null;
        if (value == null) return !target.IsValueType || Nullable.GetUnderlyingType(target) != null;
        if (target.IsInstanceOfType(value))
        {
            result = value;
            return true;
        }
        try
        {
            if (value is IConvertible && (target.IsPrimitive || target.IsEnum))
            {
                result = target.IsEnum ? Enum.ToObject(target, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture))
                    : Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return false;
        }
        return false;
    }
}
