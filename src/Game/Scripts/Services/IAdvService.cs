namespace Services;

/// <summary>Rewarded ads on request, offered by every scope.</summary>
public interface IAdvService
{
    /// <summary>Runs <paramref name="action"/> once the player has watched a rewarded video; <paramref name="reward"/> names the placement (log only).</summary>
    void RewardRequest(Action action, string reward);
}
