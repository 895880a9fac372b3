namespace Game._Character;

/// <summary>The melee keys of a humanoid body, each with its bone.</summary>
public sealed class MeleeEventsData
{
    private MeleeEventInfo[] _meleeEventInfos = [];

    public MeleeEventsData(params MeleeEventInfo[] infos) => _meleeEventInfos = infos ?? [];

    public IReadOnlyList<MeleeEventInfo> MeleeEventInfos => _meleeEventInfos;
}
