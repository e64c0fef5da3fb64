namespace Engine.Injection;

/// <summary>Marks a field or property (private ones too) that the container fills with a bound instance.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class InjectAttribute : Attribute
{
}
