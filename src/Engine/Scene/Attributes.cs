namespace Engine.Scene;

/// <summary>
/// Marks a non-public field of a component as part of its saved state: <c>Instantiate</c> copies it.
/// Public fields are copied without it (mark them <see cref="NonSerializedAttribute"/> to opt out).
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializedAttribute : Attribute;

/// <summary>
/// Orders a behaviour's Update, LateUpdate and FixedUpdate against others: lower runs first, the
/// default is 0, and behaviours of the same order run in the order they started.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>An object holds at most one component of this type (or a type derived from it).</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class DisallowMultipleAttribute : Attribute;
