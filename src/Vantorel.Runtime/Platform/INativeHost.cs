namespace Vantorel.Runtime.Platform;

/// <summary>The host application's native layer: static methods of native classes, called by name.</summary>
public interface INativeHost
{
    /// <summary>Calls a static method; throws when the class or method does not exist.</summary>
    void CallStatic(string className, string method, object?[] args);

    /// <summary>Calls a static method that returns a 32-bit integer.</summary>
    int CallStaticInt(string className, string method, object?[] args);
}
