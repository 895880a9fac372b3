using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A horizontal strip of cells bound to a list of items, one cell slot every <see cref="CellSpacing"/> canvas
/// units, that snaps so one item sits in the centre (the active one). Only the cells in view exist; they are
/// created on demand (<see cref="CreateCell"/>, then <see cref="CellCreated"/>) and rebound as the strip
/// moves. Drags move it; on release, and through <see cref="ScrollTo"/>, <see cref="Next"/> and
/// <see cref="Previous"/>, it glides to a cell over <see cref="SnapDuration"/> seconds (out-quad ease, unscaled
/// time). <see cref="ActiveCellChanged"/> reports the centred index (once at start, then on every change).
/// Built for inheritance: a game view derives from it and makes its cells.
/// </summary>
public abstract class CarouselView<TItem, TCell> : Behaviour, ICarouselView, IBeginDragHandler, IDragHandler, IEndDragHandler
    where TCell : CarouselCell<TItem>
{
    private readonly List<TCell> _cells = new();
    private readonly List<TCell> _free = new();
    private readonly List<TCell> _bound = new();
    private IReadOnlyList<TItem> _items = Array.Empty<TItem>();
    private float _position;
    private float _dragStartPosition;
    private Vector2 _pointerStart;
    private bool _dragging;
    private bool _snapping;
    private float _snapFrom;
    private float _snapTo;
    private float _snapElapsed;
    private float _snapDuration;
    private int _active = -1;
    private bool _started;

    /// <summary>Distance between cell centres in canvas units (default 400).</summary>
    public float CellSpacing { get; set; } = 400f;

    /// <summary>Seconds of the glide to a cell (default 0.25).</summary>
    public float SnapDuration { get; set; } = 0.25f;

    /// <summary>Part of a cell a drag must move to go on to the next cell when released (default 0.15).</summary>
    public float FlickThreshold { get; set; } = 0.15f;

    /// <summary>Parent of the cells (default: the carousel's own rectangle).</summary>
    public RectTransform? Content { get; set; }

    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Position of the strip in cells (0: item 0 centred).</summary>
    public float ScrollPosition => _position;

    /// <summary>The centred item, −1 when there are none.</summary>
    public int ActiveIndex => _active;

    public int ItemCount => _items.Count;

    public IReadOnlyList<TItem> Items => _items;

    /// <summary>Every cell created so far.</summary>
    public IReadOnlyList<TCell> Cells => _cells;

    public bool IsSnapping => _snapping;

    /// <summary>Raised with each new cell, after its one-time initialise.</summary>
    public event Action<TCell>? CellCreated;

    /// <summary>Raised with the centred index: once at start, then whenever it changes.</summary>
    public event Action<int>? ActiveCellChanged;

    /// <summary>A copy has no listeners and announces its active cell again when it starts.</summary>
    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        CellCreated = null;
        ActiveCellChanged = null;
        _started = false;
        _dragging = false;
    }

    /// <summary>Makes a new cell under <paramref name="parent"/> (usually from a template).</summary>
    protected abstract TCell CreateCell(Transform parent);

    /// <summary>Binds the carousel to <paramref name="items"/>: cells in view are (re)bound, the active index kept when it still exists.</summary>
    public void Setup(IReadOnlyList<TItem> items)
    {
        _items = items ?? Array.Empty<TItem>();
        for (int i = _bound.Count - 1; i >= 0; i--) Release(_bound[i]);
        _bound.Clear();
        _snapping = false;
        _position = _items.Count == 0 ? 0f : Math.Clamp(MathF.Round(_position), 0f, _items.Count - 1);
        Arrange();
    }

    /// <summary>Centres <paramref name="index"/> at once (clamped to the items).</summary>
    public void JumpTo(int index)
    {
        if (_items.Count == 0) return;
        _snapping = false;
        _position = Math.Clamp(index, 0, _items.Count - 1);
        Arrange();
    }

    /// <summary>Glides to <paramref name="index"/> (clamped) over <paramref name="duration"/> seconds (default <see cref="SnapDuration"/>).</summary>
    public void ScrollTo(int index, float? duration = null)
    {
        if (_items.Count == 0) return;
        float target = Math.Clamp(index, 0, _items.Count - 1);
        float d = duration ?? SnapDuration;
        if (d <= 0f)
        {
            JumpTo((int)target);
            return;
        }
        _snapFrom = _position;
        _snapTo = target;
        _snapElapsed = 0f;
        _snapDuration = d;
        _snapping = true;
    }

    public void Next() => ScrollTo((_snapping ? (int)_snapTo : _active) + 1);

    public void Previous() => ScrollTo((_snapping ? (int)_snapTo : _active) - 1);

    protected override void Start()
    {
        _started = true;
        Arrange();
        ActiveCellChanged?.Invoke(_active);
    }

    protected override void LateUpdate()
    {
        if (!_snapping) return;
        _snapElapsed += Time.UnscaledDeltaTime;
        float t = Math.Clamp(_snapElapsed / _snapDuration, 0f, 1f);
        float eased = 1f - (1f - t) * (1f - t);
        _position = _snapFrom + (_snapTo - _snapFrom) * eased;
        if (t >= 1f)
        {
            _position = _snapTo;
            _snapping = false;
        }
        Arrange();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != PointerEventData.LeftMouseId || !IsActiveAndEnabled || _items.Count == 0) return;
        if (!RectTransform.ScreenPointToLocal(eventData.Position, out _pointerStart)) return;
        _snapping = false;
        _dragging = true;
        _dragStartPosition = _position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != PointerEventData.LeftMouseId || !IsActiveAndEnabled) return;
        if (!RectTransform.ScreenPointToLocal(eventData.Position, out var local) || CellSpacing <= 0f) return;
        float p = _dragStartPosition - (local.X - _pointerStart.X) / CellSpacing;
        _position = Math.Clamp(p, -0.5f, _items.Count - 0.5f);
        Arrange();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != PointerEventData.LeftMouseId) return;
        _dragging = false;
        int start = (int)MathF.Round(_dragStartPosition);
        int target = (int)MathF.Round(_position, MidpointRounding.ToEven);
        float moved = _position - _dragStartPosition;
        if (target == start && MathF.Abs(moved) >= FlickThreshold) target += MathF.Sign(moved) > 0 ? 1 : -1;
        ScrollTo(target);
    }

    private void Arrange()
    {
        var parent = Content ?? RectTransform;
        int count = _items.Count;
        float spacing = MathF.Max(1f, CellSpacing);
        float halfView = RectTransform.Size.X * 0.5f / spacing + 1f;
        int first = Math.Max(0, (int)MathF.Floor(_position - halfView));
        int last = Math.Min(count - 1, (int)MathF.Ceiling(_position + halfView));

        for (int i = _bound.Count - 1; i >= 0; i--)
        {
            var cell = _bound[i];
            if (cell.IsDestroyed) { _bound.RemoveAt(i); continue; }
            if (cell.Index < first || cell.Index > last)
            {
                Release(cell);
                _bound.RemoveAt(i);
            }
        }
        for (int index = first; index <= last; index++)
        {
            var cell = FindBound(index) ?? Acquire(parent.Transform, index);
            var rt = cell.RectTransform;
            rt.AnchorMin = new Vector2(0.5f, 0.5f);
            rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = new Vector2((index - _position) * spacing, rt.AnchoredPosition.Y);
        }

        int active = count == 0 ? -1 : Math.Clamp((int)MathF.Round(_position, MidpointRounding.ToEven), 0, count - 1);
        if (active != _active)
        {
            _active = active;
            if (_started) ActiveCellChanged?.Invoke(active);
        }
    }

    private TCell? FindBound(int index)
    {
        for (int i = 0; i < _bound.Count; i++) if (_bound[i].Index == index) return _bound[i];
        return null;
    }

    private TCell Acquire(Transform parent, int index)
    {
        TCell cell;
        if (_free.Count > 0)
        {
            cell = _free[^1];
            _free.RemoveAt(_free.Count - 1);
            cell.GameObject.SetActive(true);
        }
        else
        {
            cell = CreateCell(parent);
            _cells.Add(cell);
            try { cell.Initialize(); }
            catch (Exception e) { Log.Exception(e, cell); }
            CellCreated?.Invoke(cell);
        }
        _bound.Add(cell);
        try { cell.Bind(index, _items[index]); }
        catch (Exception e) { Log.Exception(e, cell); }
        return cell;
    }

    private void Release(TCell cell)
    {
        cell.Unbind();
        if (cell.IsDestroyed) return;
        cell.GameObject.SetActive(false);
        _free.Add(cell);
    }
}
