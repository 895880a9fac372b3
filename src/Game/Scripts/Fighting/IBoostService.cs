namespace Fighting;

/// <summary>The fighter's stored upgrade levels of the running event (0 to 5 each) and the free upgrade after a win.</summary>
public interface IBoostService
{
    /// <summary>After every upgrade; the fighter's parts re-read their levels.</summary>
    event Action? OnLevelsChange;

    int SpeedLevel { get; }

    int DamageLevel { get; }

    int HealthLevel { get; }

    int StunLevel { get; }

    /// <summary>The next boost window offers one upgrade free (a flag, not a count).</summary>
    void FreeBoost();
}
