namespace Engine.Reactive;

/// <summary>An item joined a <see cref="ReactiveCollection{T}"/> at <see cref="Index"/>.</summary>
public readonly record struct CollectionAddEvent<T>(int Index, T Value);
