/*
 * Puts the battler scene's data objects into the scope. The constructor takes them all and rejects
 * null, so Install can register them without checks of its own. Consumers reach the data through
 * the interfaces the objects implement.
 */
using Battler;
using Db;
using Engine.Composition;

namespace Installer.Battler;

/// <summary>The battler scene's data: its own assets, the unit kinds, the enemy levels, the price table, the item unlocks and the pooled effects.</summary>
public sealed class BattlerDataInstaller : IInstaller
{
    /// <summary>
    /// The fields are readonly and checked once in the constructor, unlike the installers that are
    /// Behaviours and get their objects later through Configure.
    /// </summary>
    private readonly IBattlerAssets _assets;
    private readonly IBattlerUnitAssets _units;
    private readonly IBattlerEnemyGridDataByLevels _levels;
    private readonly IBattlerLevelPriceCoff _prices;
    private readonly IBattlerLevelItemsUnlock _unlocks;
    private readonly VFXData _effects;

    public BattlerDataInstaller(IBattlerAssets assets, IBattlerUnitAssets units, IBattlerEnemyGridDataByLevels levels, IBattlerLevelPriceCoff prices,
        IBattlerLevelItemsUnlock unlocks, VFXData effects)
    {
        _prices = prices ?? throw new ArgumentNullException(nameof(prices));
        _unlocks = unlocks ?? throw new ArgumentNullException(nameof(unlocks));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _units = units ?? throw new ArgumentNullException(nameof(units));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _effects = effects ?? throw new ArgumentNullException(nameof(effects));
    }

    public void Install(ScopeBuilder builder)
    {
        // AsImplementedInterfaces goes by the object's interfaces, not just the one its field is
        // declared with, so an asset that also implements others is registered under those as
        // well.
        builder.RegisterInstance(_assets).AsImplementedInterfaces();
        builder.RegisterInstance(_units).AsImplementedInterfaces();
        builder.RegisterInstance(_levels).AsImplementedInterfaces();
        builder.RegisterInstance(_prices).AsImplementedInterfaces();
        builder.RegisterInstance(_unlocks).AsImplementedInterfaces();
        // VFXData is a concrete type, but it is registered by its interfaces like the rest, with
        // no AsSelf.
        builder.RegisterInstance(_effects).AsImplementedInterfaces();
    }
}
