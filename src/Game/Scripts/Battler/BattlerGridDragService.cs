using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Draggable;
using R3;

namespace Battler;

/// <summary>
/// Reads the merge HUD's drag surface: a begin on a unit takes it out of its cell and outlines it, a drag carries it
/// over the ground (2 m up, easing 75 % of the way each frame) and highlights the cell under the pointer, the end
/// places it there (moving or merging it) or, when that fails, back in its own cell.
/// </summary>
public sealed class BattlerGridDragService : IBattlerGridDragService, IInitializable, ITickable, IDisposable
{
    public const float CarryHeight = 2f;
    public const float Follow = 0.75f;

    private static readonly Vector2Int NoCell = new(-1, -1);

    private readonly IBattlerGridService _grid;
    private readonly DragHandler _dragHandler;
    private readonly Camera _camera;
    private readonly ReactiveCommand<Unit> _onTakeDrag = new();
    private readonly CompositeDisposable _bag = new();
    private Vector2Int _takenCell;
    private ABattlerUnit? _held;
    private bool _moving;
    private Vector3 _targetPoint;

    public BattlerGridDragService(IBattlerGridService grid, DragHandler dragHandler, Camera camera)
    {
        _grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _dragHandler = dragHandler ?? throw new ArgumentNullException(nameof(dragHandler));
        _camera = camera ?? throw new ArgumentNullException(nameof(camera));
    }

    public Observable<Unit> OnTakeDrag => _onTakeDrag;

    public ABattlerUnit? HeldUnit => _held;

    public void Initialize()
    {
        _dragHandler.OnBeginDragCmd.Subscribe(this, static (e, self) => self.OnBegin(e)).AddTo(_bag);
        _dragHandler.OnDragCmd.Subscribe(this, static (e, self) => self.OnDrag(e)).AddTo(_bag);
        _dragHandler.OnEndDragCmd.Subscribe(this, static (e, self) => self.OnEnd(e)).AddTo(_bag);
    }

    public void Tick()
    {
        if (!_moving || _held is not { } unit || !EngineObject.IsAlive(unit)) return;
        var p = unit.Transform.Position;
        unit.Transform.Position = p + (_targetPoint - p) * Follow;
    }

    public void Dispose()
    {
        _bag.Dispose();
        _onTakeDrag.Dispose();
    }

    private void OnBegin(PointerEventData e)
    {
        if (_held is not null) return;
        _takenCell = _grid.ScreenToGrid(e.Position);
        if (!_grid.TryTakeUnit(_takenCell.X, _takenCell.Y, out var unit) || unit is null) return;
        _held = unit;
        unit.Visual.OnDraged();
        _moving = true;
    }

    private void OnDrag(PointerEventData e)
    {
        if (_held is null) return;
        var from = _camera.Transform.Position;
        var direction = BattlerGrid.PlaneDirection(_camera, e.Position);
        _targetPoint = from + direction * ((from.Y - CarryHeight) / -direction.Y);
        _grid.HighlightCell(_grid.ScreenToGrid(e.Position));
        _onTakeDrag.Execute(Unit.Default);
    }

    private void OnEnd(PointerEventData e)
    {
        if (_held is not { } unit) return;
        var cell = _grid.ScreenToGrid(e.Position);
        if (!_grid.TryPlaceUnit(cell.X, cell.Y, unit, true)) _grid.TryPlaceUnit(_takenCell.X, _takenCell.Y, unit, true);
        if (EngineObject.IsAlive(unit)) unit.Visual.OnDroped();
        _held = null;
        _takenCell = Vector2Int.Zero;
        _grid.HighlightCell(NoCell);
        _moving = false;
    }
}
