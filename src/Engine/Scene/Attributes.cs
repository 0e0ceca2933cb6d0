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

/// <summary>
/// Marks a public settable property of a component that is run-time state (a playing position, a velocity, a
/// focus), not a setting: copies start with their own, and the copy contract of the engine's components skips it.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RunStateAttribute : Attribute;
