namespace Services;

/// <summary>Rewarded ads for the project's own screens.</summary>
public sealed class ProjectAdvService : IAdvService
{
    private readonly IAdvProvider _advProvider;

    public ProjectAdvService(IAdvProvider advProvider) => _advProvider = advProvider;

    public void RewardRequest(Action action, string reward) => _advProvider.ShowReward(action, reward);
}
