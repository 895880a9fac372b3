using R3;

namespace Engine.Reactive;

/// <summary>A read-only view of a list that tells observers about additions, removals and resets.</summary>
public interface IReadOnlyReactiveCollection<T> : IReadOnlyList<T>
{
    /// <summary>Each addition, synchronously while the list changes. Completes when the collection is disposed.</summary>
    Observable<CollectionAddEvent<T>> ObserveAdd();

    /// <summary>Each removal, synchronously while the list changes. Completes when the collection is disposed.</summary>
    Observable<CollectionRemoveEvent<T>> ObserveRemove();

    /// <summary>Each <c>Clear</c>. Completes when the collection is disposed.</summary>
    Observable<Unit> ObserveReset();

    /// <summary>The item count after each change, starting with none.</summary>
    Observable<int> ObserveCountChanged();
}
