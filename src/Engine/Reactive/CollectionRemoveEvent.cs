namespace Engine.Reactive;

/// <summary>An item left a <see cref="ReactiveCollection{T}"/> from <see cref="Index"/>.</summary>
public readonly record struct CollectionRemoveEvent<T>(int Index, T Value);
