using Engine.Composition;
using Engine.Storage;
using R3;
using Utils;

namespace Survival;

/// <summary>
/// Counts the crystals picked up in this run (not stored) and keeps the target from the crystal level stored per
/// event under the event name and "_CrystalUp".
/// </summary>
public sealed class SurvivalCrystalService : ISurvivalCrystalService, IPostStartable, IDisposable
{
    public const string LevelSuffix = "_CrystalUp";

    private readonly SurvivalCrystalController _controller;
    private string _eventName = Consts.DEFAULT_SURVIVAL_EVENT;

    public SurvivalCrystalService(SurvivalCrystalController controller)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
    }

    public ReactiveProperty<int> CrystalsCount { get; } = new(0);

    public ReactiveProperty<int> TargetCount { get; } = new(0);

    /// <summary>10 before the first upgrade, 20 up to the fifth, 30 from then on.</summary>
    public static int TargetFor(int level) => level <= 0 ? 10 : level < 5 ? 20 : 30;

    public void PostStart()
    {
        _controller.Attach(CrystalsCount, TargetCount);
        _eventName = PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.DEFAULT_SURVIVAL_EVENT);
        TargetCount.Value = TargetFor(StoredProgress.Read(_eventName + LevelSuffix));
    }

    public void AddCrystal() => CrystalsCount.Value++;

    public void RemoveCrystals() => CrystalsCount.Value = 0;

    public void Up()
    {
        int level = StoredProgress.Read(_eventName + LevelSuffix, int.MaxValue - 1) + 1;
        PlayerPrefs.SetInt(_eventName + LevelSuffix, level);
        TargetCount.Value = TargetFor(level);
    }

    public void Hide() => _controller.Hide();

    public void Dispose()
    {
        CrystalsCount.Dispose();
        TargetCount.Dispose();
    }
}
