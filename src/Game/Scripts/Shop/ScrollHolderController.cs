using System.Numerics;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Tweening;
using Engine.UI;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// A horizontal strip of cards that centres one card at a time: a drag moves it freely within its ends, and a short
/// moment after the finger lets go it glides to the card nearest the centre, leaning the way the finger moved. The
/// side buttons step one card; a touch on a card that is not centred brings it forward. A spacer at either end lets
/// the first and last cards reach the centre, and a spacer is never selected.
/// </summary>
public class ScrollHolderController<T> : UiController<T>, IPostStartable, IDisposable where T : ScrollHolderViewBase
{
    /// <summary>Seconds of the glide after a drag and of a side button's step (unscaled time).</summary>
    public const float StepDuration = 0.35f;

    /// <summary>Seconds of the glide to a card touched while not centred.</summary>
    public const float TouchDuration = 0.3f;

    private readonly IPublisher<MessageBackWindow> _backWindow;
    private readonly Canvas _canvas;
    private readonly List<IScrollElement> _events = new();
    private readonly CompositeDisposable _subscriptions = new();
    private readonly Action<Unit> _onClose;
    private readonly Action<IScrollElement> _onClickNotSelected;
    private Tween? _scrollTween;
    private Tween? _snapTimer;
    private IScrollElement? _currentSelected;
    private float _blockSize;
    private float _padding;
    private float _fullSize;
    private int _currentIndex;
    private Vector2 _takePoint;
    private Vector2 _releasePoint;
    private float _low;
    private float _high;

    public ScrollHolderController(T view, IPublisher<MessageBackWindow> backWindow, Canvas canvas) : base(view)
    {
        _backWindow = backWindow ?? throw new ArgumentNullException(nameof(backWindow));
        _canvas = canvas ?? throw new ArgumentNullException(nameof(canvas));
        _onClose = _ => CloseWindow();
        _onClickNotSelected = OnClickOnDeselected;
    }

    public RectTransform? Content => View.Content;

    /// <summary>The cards in strip order, the spacers at the ends once set up.</summary>
    public IReadOnlyList<IScrollElement> Events => _events;

    public int CurrentIndex => _currentIndex;

    public IScrollElement? CurrentSelected => _currentSelected;

    /// <summary>Appends a card; a large event card that acts only when centred asks the strip to bring it forward.</summary>
    public void AddEvent(IScrollElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        _events.Add(element);
        Listen(element);
    }

    /// <summary>Puts a card at <paramref name="index"/>, in the list and among the content's children.</summary>
    public void AddEvent(IScrollElement element, int index)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.View.SetSiblingIndex(index);
        _events.Insert(index, element);
        Listen(element);
    }

    /// <summary>Brackets the cards with the spacers, measures the strip and follows the drags and side buttons.</summary>
    /// <exception cref="InvalidOperationException">The view has no content, scroll view or spacer template, or the template has no spacer at its root.</exception>
    public void PostStart()
    {
        var content = View.Content ?? throw new InvalidOperationException("The card strip has no content.");
        var scroll = View.ScrollRect ?? throw new InvalidOperationException("The card strip has no scroll view.");
        scroll.OnBeginDragEvent.AsObservable(View.DestroyCancellationToken).Subscribe(this, static (e, self) => self.OnBeginDrag(e)).AddTo(_subscriptions);
        scroll.OnValueChanged.AsObservable(View.DestroyCancellationToken).Subscribe(this, static (_, self) => self.OnDrag()).AddTo(_subscriptions);
        scroll.OnEndDragEvent.AsObservable(View.DestroyCancellationToken).Subscribe(this, static (e, self) => self.OnEndDrag(e)).AddTo(_subscriptions);

        var first = MakeSpacer(content);
        first.View.SetAsFirstSibling();
        if (first.View.GameObject.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = new Vector2(View.WidthSize, rt.SizeDelta.Y);
        _events.Insert(0, first);
        _events.Add(MakeSpacer(content));
        foreach (var element in _events) element.Deselect();

        var width = _canvas.Size.X;
        _blockSize = View.WidthSize;
        _padding = (width - _blockSize) / 2f;
        _fullSize = _blockSize * _events.Count - width;
        _low = _blockSize - _fullSize - _padding;
        _high = _padding - _blockSize;

        View.SideButtonLeft?.OnClickAsObservable().Subscribe(this, static (_, self) => self.Left()).AddTo(_subscriptions);
        View.SideButtonRight?.OnClickAsObservable().Subscribe(this, static (_, self) => self.Right()).AddTo(_subscriptions);
    }

    /// <summary>Centres the card at <paramref name="index"/> (kept off the spacers) and selects it.</summary>
    public void ScrollTo(int index, float duration)
    {
        if (_events.Count < 3) return;
        _currentSelected?.Deselect();
        index = Math.Clamp(index, 1, _events.Count - 2);
        _currentIndex = index;
        _currentSelected = _events[index];
        _currentSelected.Select();
        _scrollTween?.Kill();
        if (View.Content is not { } content) return;
        // The content's x for this card in the middle: the same place as the scroll view's normalized position
        // (blockSize × index − padding) / fullSize, and also right for a strip narrower than the screen.
        var target = _padding - _blockSize * index;
        _scrollTween = Tweens.To(() => content.AnchoredPosition.X, x => content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y), target, duration)
            .SetUpdate(true).SetLink(View.GameObject);
    }

    public void ScrollTo(string key, float duration) => ScrollTo(FindArrayIndex(key), duration);

    /// <summary>Centres the card of <paramref name="key"/>, then lets a derived strip add its own part.</summary>
    public void ShowFullScreen(string key, float duration)
    {
        ScrollTo(key, duration);
        OnShowFullScreen(key);
    }

    public void SetNormalizedScrollPosition(float position)
    {
        if (View.ScrollRect is { } scroll) scroll.HorizontalNormalizedPosition = position;
    }

    /// <summary>The index of the first card (spacers aside) with <paramref name="key"/>; none: the first card.</summary>
    public int FindArrayIndex(string key)
    {
        for (var i = 1; i < _events.Count - 1; i++)
            if (_events[i].Key == key) return i;
        return _events.Count - 2 <= 0 ? _events.Count - 2 : 1;
    }

    public void Left() => ScrollTo(_currentIndex - 1, StepDuration);

    public void Right() => ScrollTo(_currentIndex + 1, StepDuration);

    public void OnClickOnDeselected(IScrollElement element) => ScrollTo(FindArrayIndex(element.Key), TouchDuration);

    /// <summary>Steps back on the scene's window stack.</summary>
    public void CloseWindow() => _backWindow.BackWindow(UiScope.Local);

    public virtual void Dispose()
    {
        _subscriptions.Dispose();
        _scrollTween?.Kill();
        _snapTimer?.Kill();
        foreach (var element in _events)
            if (element is BigEventElement { IsDestroyed: false } card) card.OnClickNotSelected -= _onClickNotSelected;
        if (View.CloseWindowButton is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
    }

    /// <summary>What a derived strip adds when brought up at a card.</summary>
    protected virtual void OnShowFullScreen(string key) { }

    protected override void OnShow() => View.CloseWindowButton?.OnClick.AddListener(_onClose);

    protected override void OnHide()
    {
        if (View.CloseWindowButton is { IsDestroyed: false } close) close.OnClick.RemoveListener(_onClose);
    }

    /// <summary>
    /// The card to snap to: where the strip stands in cards (card i is in the middle at content x = padding −
    /// blockSize × i, as <see cref="ScrollTo(int, float)"/> puts it), leaning half a card the way the finger moved,
    /// rounded with halves to the even card.
    /// </summary>
    public static int SnapIndex(float contentX, float padding, float blockSize, bool fingerMovedRight) =>
        (int)MathF.Round((fingerMovedRight ? -0.5f : 0.5f) + (padding - contentX) / blockSize, MidpointRounding.ToEven);

    private void Listen(IScrollElement element)
    {
        if (element is BigEventElement card) card.OnClickNotSelected += _onClickNotSelected;
    }

    private IScrollElement MakeSpacer(RectTransform content)
    {
        var template = View.Empty ?? throw new InvalidOperationException("The card strip has no spacer template.");
        var go = template.InstantiateNamed(template.Name, content.Transform);
        var spacer = go.GetComponent<EmptyScroll>();
        if (spacer is not null) return spacer;
        EngineObject.Destroy(go);
        throw new InvalidOperationException($"The spacer template '{template.Name}' has no {nameof(EmptyScroll)} at its root.");
    }

    private void OnDrag()
    {
        if (View.Content is not { } content) return;
        var p = content.AnchoredPosition;
        var x = Math.Clamp(p.X, MathF.Min(_low, _high), MathF.Max(_low, _high));
        if (x != p.X) content.AnchoredPosition = new Vector2(x, p.Y);
    }

    private void OnBeginDrag(PointerEventData e)
    {
        _takePoint = e.Position;
        _snapTimer?.Kill();
        _scrollTween?.Kill();
    }

    private void OnEndDrag(PointerEventData e)
    {
        _snapTimer?.Kill();
        _releasePoint = e.Position;
        _snapTimer = Tweens.DelayedCall(View.DelayBeforeSnapping, Snap).SetLink(View.GameObject);
    }

    private void Snap()
    {
        if (View.Content is not { } content) return;
        ScrollTo(SnapIndex(content.AnchoredPosition.X, _padding, _blockSize, _releasePoint.X > _takePoint.X), StepDuration);
    }
}
