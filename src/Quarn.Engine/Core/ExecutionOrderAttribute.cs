namespace Quarn.Engine;

/// <summary>
/// Orders a component class against others: lower values get Awake, OnEnable, Start and the
/// per-frame hooks first. Classes without it have order 0; ties keep creation order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}

/// <summary>
/// Marks a static parameterless method that runs once when the engine starts, before the first scene.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RuntimeInitializeOnLoadAttribute : Attribute
{
}
