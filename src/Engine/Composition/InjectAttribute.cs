namespace Engine.Composition;

/// <summary>
/// Marks a field, property or method that a scope fills when it injects an object. Methods named
/// <c>Construct</c> are injected without the mark. Injection runs base types first, fields and
/// properties before methods.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor)]
public sealed class InjectAttribute : Attribute;
