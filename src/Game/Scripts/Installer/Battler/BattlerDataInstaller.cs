using Battler;
using Db;
using Engine.Composition;

namespace Installer.Battler;

/// <summary>The battler scene's data: its own assets, the unit kinds, the enemy levels and the pooled effects.</summary>
public sealed class BattlerDataInstaller : IInstaller
{
    private readonly IBattlerAssets _assets;
    private readonly IBattlerUnitAssets _units;
    private readonly IBattlerEnemyGridDataByLevels _levels;
    private readonly VFXData _effects;

    public BattlerDataInstaller(IBattlerAssets assets, IBattlerUnitAssets units, IBattlerEnemyGridDataByLevels levels, VFXData effects)
    {
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _units = units ?? throw new ArgumentNullException(nameof(units));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _effects = effects ?? throw new ArgumentNullException(nameof(effects));
    }

    public void Install(ScopeBuilder builder)
    {
        builder.RegisterInstance(_assets).AsImplementedInterfaces();
        builder.RegisterInstance(_units).AsImplementedInterfaces();
        builder.RegisterInstance(_levels).AsImplementedInterfaces();
        builder.RegisterInstance(_effects).AsImplementedInterfaces();
    }
}
