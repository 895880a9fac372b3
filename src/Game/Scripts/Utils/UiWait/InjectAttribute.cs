namespace Utils.UiWait;

/// <summary>Marks a field of a scripted run's object that <see cref="DependencyInjector"/> fills.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class InjectAttribute : Attribute;
