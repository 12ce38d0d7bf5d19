namespace Engine;

/// <summary>Orders every hook phase of a component type: lower runs first; ties keep creation order.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class ExecutionOrderAttribute : Attribute
{
    public ExecutionOrderAttribute(int order) => Order = order;
    public int Order { get; }
}
