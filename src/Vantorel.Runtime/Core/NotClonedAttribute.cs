namespace Vantorel.Runtime.Core;

/// <summary>
/// Marks a public field or property of a component as state of the moment (a velocity, a play position)
/// rather than a setting, so a clone of its object starts without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotClonedAttribute : Attribute
{
}
