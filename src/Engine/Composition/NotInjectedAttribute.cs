namespace Engine.Composition;

/// <summary>
/// Marks a type whose <c>Construct</c> methods are its owner's hand wiring, not injection points: a scope that
/// injects an object of this type (or of a type derived from it) leaves it alone unless a member carries
/// <see cref="InjectAttribute"/> explicitly.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class NotInjectedAttribute : Attribute;
