using R3;

namespace Survival;

/// <summary>The run's crystal count against the target that opens the upgrade panel.</summary>
public interface ISurvivalCrystalService
{
    ReactiveProperty<int> CrystalsCount { get; }

    ReactiveProperty<int> TargetCount { get; }

    void Hide();

    void AddCrystal();

    void RemoveCrystals();

    /// <summary>One more upgrade paid by crystals: the stored crystal level rises and the target follows.</summary>
    void Up();
}
