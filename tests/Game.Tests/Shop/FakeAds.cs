using Services;

namespace Game.Tests.Shop;

/// <summary>Rewarded ads that wait until the test says the video was watched.</summary>
internal sealed class FakeAds : IAdvService
{
    private readonly List<Action> _pending = new();

    public List<string> Placements { get; } = new();

    public void RewardRequest(Action action, string reward)
    {
        Placements.Add(reward);
        _pending.Add(action);
    }

    /// <summary>Every pending video is watched to the end: each grants its reward.</summary>
    public void WatchAll()
    {
        var due = _pending.ToArray();
        _pending.Clear();
        foreach (var grant in due) grant();
    }

    /// <summary>The player closes every pending video early: no reward.</summary>
    public void SkipAll() => _pending.Clear();
}
