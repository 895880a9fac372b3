/*
 * Holds an event's settings as init-only values, whose defaults give an unset level list, player
 * config or sound set an empty or fresh object.
 */
namespace Archer;

/// <summary>The data asset of an archer event family.</summary>
public sealed class ArcherEvent : IArcherEventData
{
    public const string DefaultEventName = "ArcherEvent";

    public string EventName { get; init; } = DefaultEventName;

    public IReadOnlyList<ArcherLevelPair> Collection { get; init; } = Array.Empty<ArcherLevelPair>();

    public ArcherPlayerConfig PlayerConfig { get; init; } = new();

    public ArcherSounds Sounds { get; init; } = new();
}
