namespace Railhaul.Engine.Core;

/// <summary>Lower orders get every callback before higher ones; the default is 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
