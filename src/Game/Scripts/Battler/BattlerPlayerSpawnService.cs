/*
 * Creates player units and sees them through to a cell. Both spawn methods end in
 * TrySpawnUnitInCell, which creates the unit, registers it in the repository, places it on the
 * grid, then sets its side and health bar and starts the optional effect. The state subscription
 * made in PostInitialize resets the army for merging, and PostStart hands out the starter unit.
 */
using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Game.Factories;
using R3;
using Services;

namespace Battler;

/// <summary>
/// Creates player units in cells (with the spawn effect for bought ones), puts the army back into its cells whenever
/// merging starts again, and gives a player with no unit one level-1 melee unit in cell (0, 1).
/// </summary>
public sealed class BattlerPlayerSpawnService : IBattlerPlayerSpawnService, IPostInitializable, IPostStartable, IDisposable
{
    public static readonly UnitKey StarterUnit = new(1, BattlerUnitType.Melee, BattlerUnitFaction.Player);
    public static readonly Vector2Int StarterCell = new(0, 1);

    private readonly IBattlerUnitFactory _factory;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerGridService _grid;
    private readonly IBattlerGameStateService _state;
    private readonly IBattlerAssets _assets;
    private readonly IAudioService _audioService;
    private readonly IVFXFactory _vfxFactory;
    private readonly CompositeDisposable _bag = new();

    public BattlerPlayerSpawnService(IBattlerUnitFactory factory, IBattlerRepository repository, IBattlerGridService grid, IBattlerGameStateService state,
        IBattlerAssets assets, IAudioService audioService, IVFXFactory vfxFactory)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _assets = assets ?? throw new ArgumentNullException(nameof(assets));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _vfxFactory = vfxFactory ?? throw new ArgumentNullException(nameof(vfxFactory));
    }

    public void PostInitialize() => _state.BattlerState.Subscribe(this, static (s, self) =>
    {
        if (s == BattlerGameState.Merge) self._grid.ResetUnitsInCells();
    }).AddTo(_bag);

    public void PostStart()
    {
        // Runs in the last start phase, so units added to the repository in earlier phases count
        // and prevent the starter.
        if (_repository.BattlerPlayerUnits.Count == 0) TrySpawnUnitInCell(StarterUnit, StarterCell, false);
    }

    /// <summary>
    /// The free cell is looked up first, so a full grid returns false without creating a unit.
    /// </summary>
    public bool TrySpawnUnitInFreeCell(UnitKey key, bool withSmoke) =>
        _grid.TryFindFreeCell(out var cell) && TrySpawnUnitInCell(key, cell, withSmoke);

    /// <summary>A unit that finds no place is destroyed again, so no unit stands outside the grid.</summary>
    public bool TrySpawnUnitInCell(UnitKey key, Vector2Int pos, bool withSmoke)
    {
        var unit = _factory.CreateUnit(key);
        // Registered before placing, because placing on an occupied cell can merge the unit at
        // once, and the merge works with the same repository.
        _repository.AddPlayerUnit(unit);
        if (!_grid.TryPlaceUnit(pos.X, pos.Y, unit))
        {
            Log.Warning(string.Format("Something wrong cell is occupied {0}", pos));
            unit.DestroyUnit();
            return false;
        }
        // The placement may have merged the new unit away. That still counts as success, but there
        // is no living unit left to set up.
        if (!EngineObject.IsAlive(unit)) return true;
        unit.SetSide(false);
        unit.InitHpBar();
        // Not awaited: the method returns true while the effect is still waiting to play.
        if (withSmoke) SpawnEffect(unit).Forget();
        return true;
    }

    public void Dispose() => _bag.Dispose();

    private async Task SpawnEffect(ABattlerUnit unit)
    {
        // Comes before the particle lookup, so the sound plays even when no particle is configured
        // or found.
        _audioService.PlayOneShot(_assets.SpawnSound, Vector3.Zero, 1f);
        var name = _assets.SpawnParticleName;
        if (string.IsNullOrEmpty(name) || !_vfxFactory.TryGetParticle(name, out var effect) || effect is null) return;
        // Keeps the effect out of sight below the ground during the short wait.
        effect.Transform.Position = new Vector3(0f, -10f, 0f);
        try
        {
            await GameTask.Delay(10, cancellationToken: effect.DestroyCancellationToken);
        }
        catch (OperationCanceledException)
        {
            // The effect was destroyed during the wait, so it must not be moved, played or
            // released any more.
            return;
        }
        // The unit may have moved or been destroyed during the wait, so its position is read only
        // now. If it is gone, the effect stays at y = -10 but is still played and released.
        if (EngineObject.IsAlive(unit)) effect.Transform.Position = unit.Transform.Position;
        effect.Play();
        _vfxFactory.AutoRelease(name, effect);
    }
}
