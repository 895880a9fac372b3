using System.Diagnostics.CodeAnalysis;

namespace Shop;

/// <summary>The run's events, one <see cref="EventElementController"/> each, keyed by the event's <c>PrefsKey</c>.</summary>
public interface IEventsService
{
    /// <summary>The controllers in data order (a later event with the same key replaces the earlier one).</summary>
    IReadOnlyDictionary<string, EventElementController> EventElementControllers { get; }

    /// <summary>The first controller, in dictionary order, whose event has <paramref name="inAppId"/> (ordinal); false when none.</summary>
    bool TryGetEventByInAppId(string inAppId, [MaybeNullWhen(false)] out EventElementController controller);
}
