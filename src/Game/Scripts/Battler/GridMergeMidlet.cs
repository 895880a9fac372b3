using System.Numerics;
using Engine.Async;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using R3;
using Services;

namespace Battler;

/// <summary>
/// Turns two equal units into one of the next level in the cell of the one that stood there: the placed unit goes at
/// once, the new unit grows while the old one shrinks, then the grid's merge notice fires (after a longer pause the
/// first time a kind is made).
/// </summary>
public sealed class GridMergeMidlet
{
    public const float GrowSeconds = 0.5f;
    public const int FirstMergePauseMs = 1500;

    private readonly IBattlerGridService _grid;
    private readonly IBattlerUnitFactory _factory;
    private readonly IBattlerRepository _repository;
    private readonly IBattlerFirstMergeService _firstMerge;
    private readonly IBattlerCameraMoveService _cameraMove;
    private readonly IAudioService _audioService;
    private readonly AudioClip _mergeSound;
    private readonly ReactiveCommand<ABattlerUnit> _onMerge;

    public GridMergeMidlet(IBattlerGridService grid, IBattlerUnitFactory factory, IBattlerRepository repository, IBattlerFirstMergeService firstMerge,
        IBattlerCameraMoveService cameraMove, IAudioService audioService, AudioClip mergeSound, ReactiveCommand<ABattlerUnit> onMerge)
    {
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _firstMerge = firstMerge ?? throw new ArgumentNullException(nameof(firstMerge));
        _cameraMove = cameraMove ?? throw new ArgumentNullException(nameof(cameraMove));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _mergeSound = mergeSound ?? throw new ArgumentNullException(nameof(mergeSound));
        _onMerge = onMerge ?? throw new ArgumentNullException(nameof(onMerge));
    }

    /// <param name="unit">The unit being placed.</param>
    /// <param name="unit2">The unit that stood in cell (x, y), already taken out of it.</param>
    public void Merge(ABattlerUnit unit, ABattlerUnit unit2, BattlerUnitData nextLevelData, int x, int y)
    {
        unit.DestroyUnit();
        var key = new UnitKey(nextLevelData);
        var created = _factory.CreateUnit(key);
        created.Transform.Position = unit2.Transform.Position;
        var baseScale = created.Transform.LocalScale;
        created.Transform.LocalScale = Vector3.Zero;
        if (_firstMerge.MergedUnits.Contains(key))
        {
            _audioService.PlayOneShot(_mergeSound, unit2.Transform.Position, 1f);
            AnimatedMerge(unit2, created, x, y, false, 0, baseScale).Forget();
        }
        else
        {
            _cameraMove.ShowMerged(created, () => AnimatedMerge(unit2, created, x, y, false, FirstMergePauseMs, baseScale).Forget());
        }
    }

    private async Task AnimatedMerge(ABattlerUnit unit2, ABattlerUnit created, int x, int y, bool smooth, int delay, Vector3 baseScale)
    {
        _repository.AddPlayerUnit(created);
        _repository.RemovePlayerUnit(unit2);
        _firstMerge.NewUnit(created);
        created.SetSide(false);
        created.InitHpBar();
        _grid.TryPlaceUnit(x, y, created, smooth);
        var token = created.DestroyCancellationToken;
        created.Transform.DoScale(baseScale, GrowSeconds);
        var shrink = unit2.Transform.DoScale(Vector3.Zero, GrowSeconds).SetEase(Ease.InCirc);
        try
        {
            await shrink.AwaitCompletion(token);
            unit2.DestroyUnit();
            await GameTask.Delay(delay, cancellationToken: token);
        }
        catch (OperationCanceledException)
        {
            if (EngineObject.IsAlive(unit2)) unit2.DestroyUnit();
            return;
        }
        _onMerge.Execute(created);
    }
}
