using Game.Services;

namespace Game._Character;

/// <summary>
/// The sides of an infectable body: infection moves it from the monsters' side to the toilets' (its faction takes
/// <see cref="TeamTypes.Zandoro"/> in place of <see cref="TeamTypes.Monsters"/>, its targets the reverse), and the
/// cure gives back exactly the sides it had before, whatever they were. Repeated notices change nothing.
/// </summary>
public sealed class InfectionSides
{
    private const TeamTypes SideBits = TeamTypes.Monsters | TeamTypes.Zandoro;

    /// <summary>The faction and targets of the body before its infection.</summary>
    public TeamTypes OriginalFaction { get; private set; }

    public TeamTypes OriginalTargets { get; private set; }

    /// <summary>The body is on the infected side.</summary>
    public bool IsSwitched { get; private set; }

    /// <summary>The faction of an infected body that had <paramref name="faction"/>.</summary>
    public static TeamTypes InfectedFaction(TeamTypes faction) => (faction & ~SideBits) | TeamTypes.Zandoro;

    /// <summary>The targets of an infected body that had <paramref name="targets"/>.</summary>
    public static TeamTypes InfectedTargets(TeamTypes targets) => (targets & ~SideBits) | TeamTypes.Monsters;

    /// <summary>
    /// Sets the sides for <paramref name="infected"/>: the first switch remembers <paramref name="faction"/> and
    /// <paramref name="targets"/> and answers the infected ones; the cure answers the remembered ones. A notice that
    /// repeats the current state answers the sides unchanged.
    /// </summary>
    public (TeamTypes Faction, TeamTypes Targets) Apply(bool infected, TeamTypes faction, TeamTypes targets)
    {
        if (infected == IsSwitched) return (faction, targets);
        IsSwitched = infected;
        if (infected)
        {
            OriginalFaction = faction;
            OriginalTargets = targets;
            return (InfectedFaction(faction), InfectedTargets(targets));
        }
        return (OriginalFaction, OriginalTargets);
    }
}
