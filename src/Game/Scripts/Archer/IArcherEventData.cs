namespace Archer;

/// <summary>The tuning of one archer event family: its name, the rooms of each event, the hero's start values and the sounds.</summary>
public interface IArcherEventData
{
    /// <summary>The family's name; the prefix of the hero's stored runtime data.</summary>
    string EventName { get; }

    /// <summary>One entry per event of the family.</summary>
    IReadOnlyList<ArcherLevelPair> Collection { get; }

    ArcherPlayerConfig PlayerConfig { get; }

    ArcherSounds Sounds { get; }
}
