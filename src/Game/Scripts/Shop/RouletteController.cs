using System.Numerics;
using Db;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Tweening;
using Engine.UI;
using R3;
using Services;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// The roulette strip: a fixed row of slots that races left past the pointer, slows down and stops with the drawn prize
/// in its middle slot. Prizes come from a draw pile holding each prize once; rarity only colours the slots. The strip
/// never makes or destroys slots while it rolls: it moves the row by less than one slot at a time and shifts the
/// prizes through <see cref="_objectPool"/>. While the window shows, a ticker of example wins (a made-up name
/// with a prize, labelled as an example on the view) slides in now and then, where the remote switch lets it.
/// </summary>
public sealed class RouletteController : UiController<RouletteView>, IStartable, ITickable, IDisposable
{
    private readonly ITicketService _ticketService;
    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IRemoteConfigProvider _config;
    private readonly IRandomNickService _nicks;
    private readonly Dictionary<RouletteObjectRarity, Color> _colorMap = new();
    private readonly List<RouletteObjectData> _shuffledItem = new();
    private readonly List<RouletteObjectData> _fillers = new();
    private readonly CompositeDisposable _disposables = new();
    private RouletteObjectData[] _objectPool = [];
    private RouletteObjectData? _drop;
    private RouletteObjectData? _internalDrop;
    private float _elementWidth;
    private float _screenWidth;
    private float _spacing;
    private int _rndElementsCount;
    private float _speed = -1f;
    private float _unstepped;
    private bool _initialized;

    public RouletteController(RouletteView view, ITicketService ticketService, IPublisher<MessageOpenWindow> openWindow, IRemoteConfigProvider config,
        IRandomNickService nicks) : base(view)
    {
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _nicks = nicks ?? throw new ArgumentNullException(nameof(nicks));
    }

    /// <summary>Where the ticker waits, off the screen's left edge.</summary>
    public static readonly Vector2 TickerHidden = new(-1000f, -250f);

    /// <summary>Where the ticker stands while it shows.</summary>
    public static readonly Vector2 TickerShown = new(0f, -250f);

    /// <summary>The place of <see cref="IRemoteConfigProvider.RcPropertyNickShow"/> that lets the ticker run here.</summary>
    public const string TickerPlace = "roulette";

    /// <summary>False when a spin starts, true when the strip has stopped on its prize.</summary>
    public event Action<bool>? OnButtonsSwitchState;

    /// <summary>The roulette window was hidden (closed by its own buttons or from elsewhere).</summary>
    public event Action? OnHidden;

    /// <summary>The prize spun and not yet taken, or null.</summary>
    public RouletteObjectData? LastDrop => _drop;

    /// <summary>True while the strip rolls.</summary>
    public bool IsRolling => _speed >= 0f;

    /// <summary>One slot's width with the layout's spacing, in canvas units (known after start).</summary>
    public float ElementWidth => _elementWidth;

    /// <summary>The prize shown in each slot, left to right.</summary>
    public IReadOnlyList<RouletteObjectData> Pool => _objectPool;

    public bool IsShown { get; private set; }

    /// <summary>The number of slots for a canvas width and a slot width: enough to cover it, and always odd so there is a middle slot.</summary>
    public static int SlotCount(float screenWidth, float elementWidth)
    {
        var count = Math.Max(1, (int)MathF.Ceiling(screenWidth / elementWidth));
        return count % 2 == 0 ? count + 1 : count;
    }

    /// <summary>Builds the strip; a roulette without prizes builds nothing (the roulette service never offers it).</summary>
    /// <exception cref="InvalidOperationException">The view has no strip or no slot template.</exception>
    public void Start()
    {
        _disposables.Add(_ticketService.TicketCountChanged.Subscribe(this, static (count, self) =>
        {
            if (self.View.TicketCount is { IsDestroyed: false } text) text.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }));
        if (View.OpenShop is { } shop) _disposables.Add(shop.OnClickAsObservable().Subscribe(this, static (_, self) => self.OpenShop()));
        Init();
        _ = RandomNick(View.DestroyCancellationToken);
    }

    /// <summary>Opens the shop on the local stack at the pending prize (nothing without one).</summary>
    public void OpenShop()
    {
        if (_drop is null) return;
        _openWindow.OpenWindow<ShopWindow>(UiScope.Local, _drop.ObjectSo.ObjectData.FactoryId);
    }

    /// <summary>Draws the next prize from the pile (refilled when empty) and spins onto it with <paramref name="count"/> fillers before it.</summary>
    public void Spin(int count)
    {
        if (_shuffledItem.Count == 0) Shuffle();
        if (_shuffledItem.Count == 0) throw new InvalidOperationException("The roulette has no prizes.");
        var last = _shuffledItem.Count - 1;
        var prize = _shuffledItem[last];
        _shuffledItem.RemoveAt(last);
        Spin(prize, count);
    }

    /// <summary>Spins onto <paramref name="drop"/>: it enters at the right edge after <paramref name="count"/> shifts and stops in the middle.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="count"/> is below 1.</exception>
    /// <exception cref="InvalidOperationException">The roulette has no prizes.</exception>
    public void Spin(RouletteObjectData drop, int count)
    {
        ArgumentNullException.ThrowIfNull(drop);
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        EnsureInit();
        if (!_initialized) throw new InvalidOperationException("The roulette has no prizes.");
        if (View.PointerImage is { IsDestroyed: false } pointer) pointer.GameObject.SetActive(true);
        NullifyOffset();
        _rndElementsCount = count;
        var rollDist = _elementWidth * ((View.Elements - 1) / 2 + count);
        _drop = _internalDrop = drop;
        _speed = MathF.Sqrt(2f * Acceleration * rollDist);
        OnButtonsSwitchState?.Invoke(false);
    }

    /// <summary>Refills the draw pile with every prize once, in a fresh random order.</summary>
    public void Shuffle()
    {
        _shuffledItem.Clear();
        FillShuffled(_shuffledItem);
    }

    /// <summary>The opening state of a roulette without a pending prize: no pointer, the last prize (if any) in the middle.</summary>
    public void OnOpen()
    {
        EnsureInit();
        if (View.PointerImage is { IsDestroyed: false } pointer) pointer.GameObject.SetActive(false);
        UpdateImages();
        ShowLastDrop();
    }

    /// <summary>The pending prize's data; the prize is no longer pending.</summary>
    /// <exception cref="InvalidOperationException">No prize is pending.</exception>
    public ObjectData TakeLastDrop()
    {
        var drop = _drop ?? throw new InvalidOperationException("No roulette prize is pending.");
        _drop = null;
        return drop.ObjectSo.ObjectData;
    }

    /// <summary>
    /// Rolls the strip in steps of the engine's fixed time step, as many as the frame's unscaled time holds, so
    /// it moves the same at any frame rate and whatever the game's time scale.
    /// </summary>
    public void Tick()
    {
        if (_speed < 0f || View.Content is not { IsDestroyed: false } content)
        {
            _unstepped = 0f;
            return;
        }
        var dt = Time.FixedDeltaTime;
        _unstepped += Time.UnscaledDeltaTime;
        while (_unstepped >= dt && _speed >= 0f)
        {
            _unstepped -= dt;
            Roll(content, dt);
        }
    }

    public void Dispose() => _disposables.Dispose();

    protected override void OnShow()
    {
        EnsureInit();
        NullifyOffset();
        ShowLastDrop();
        IsShown = true;
    }

    protected override void OnHide()
    {
        // A spin cut short by closing ends at the next tick where it stands; its prize stays pending.
        if (_speed >= 0f) _speed = 0f;
        NullifyOffset();
        IsShown = false;
        OnHidden?.Invoke();
    }

    private void Roll(RectTransform content, float dt)
    {
        var p = content.AnchoredPosition;
        p.X -= _speed * dt;
        _speed -= Acceleration * dt;
        content.AnchoredPosition = p;
        ShiftWhilePast(content);
        if (_speed < 0f) Finish();
    }

    /// <summary>
    /// The ticker's loop for the life of the view: waits while the remote switch keeps it off or the window is
    /// hidden, then slides a made-up name with a prize in, holds it and slides it out again (unscaled time).
    /// </summary>
    private async Task RandomNick(CancellationToken ct)
    {
        if (View.RandomNickHolder is not { } holder) return;
        try
        {
            while (!ct.IsCancellationRequested)
            {
                holder.AnchoredPosition = TickerHidden;
                if (!(_config.RcPropertyNickShow.Value ?? string.Empty).Contains(TickerPlace, StringComparison.Ordinal))
                {
                    await Wait(1f, ct);
                    continue;
                }
                if (View.RandomItemImage is { } image && View.ObjectsData.Count > 0)
                    image.Sprite = View.ObjectsData[GameRandom.Range(0, View.ObjectsData.Count)].ObjectSo.ObjectData.Ico;
                if (View.RandomNickText is { } text) text.Value = _nicks.GetNick();
                while (!IsShown) await Wait(1f, ct);
                await Wait(GameRandom.Range(1f, 3f), ct);
                await Slide(holder, TickerShown, 1f, ct);
                await Wait(2f, ct);
                await Slide(holder, TickerHidden, 1.5f, ct);
            }
        }
        catch (OperationCanceledException)
        {
            // The view is gone.
        }
    }

    // Pooled: the ticker waits a second at a time all the while its window is closed.
    private static ValueTask Wait(float seconds, CancellationToken ct) =>
        GameTask.WaitDelay(TimeSpan.FromSeconds(seconds), DelayType.UnscaledDeltaTime, ct);

    private static Task Slide(RectTransform holder, Vector2 to, float seconds, CancellationToken ct) =>
        Tweens.To(() => holder.AnchoredPosition, v => holder.AnchoredPosition = v, to, seconds).SetUpdate(true).SetLink(holder.GameObject)
            .AwaitCompletion(ct);

    private float Acceleration => View.Acceleration > 0f ? View.Acceleration : 2000f;

    private int Middle => _objectPool.Length / 2;

    private void EnsureInit()
    {
        if (!_initialized) Init();
    }

    private void Init()
    {
        if (_initialized || View.ObjectsData.Count == 0) return;
        var content = View.Content ?? throw new InvalidOperationException("The roulette has no strip.");
        var template = View.Item ?? throw new InvalidOperationException("The roulette has no slot template.");
        _initialized = true;
        _colorMap.Clear();
        foreach (var c in View.Colors)
            if (!_colorMap.TryAdd(c.Rarity, c.Color)) Log.Error($"Rarity {c.Rarity} has two roulette colours.");
        _spacing = View.Group?.Spacing ?? 0f;
        var first = MakeSlot(template, content, 0);
        var iconWidth = first.Image is { } icon ? icon.RectTransform.Size.X : first.GameObject.GetComponent<RectTransform>()?.Size.X ?? 0f;
        _elementWidth = Math.Max(1f, iconWidth + _spacing);
        _screenWidth = content.Canvas?.Size.X ?? content.Size.X;
        View.Elements = SlotCount(_screenWidth, _elementWidth);
        View.Images.Clear();
        _objectPool = new RouletteObjectData[View.Elements];
        for (var i = 0; i < View.Elements; i++)
        {
            var slot = i == 0 ? first : MakeSlot(template, content, i);
            var prize = View.ObjectsData[GameRandom.Range(0, View.ObjectsData.Count)];
            _objectPool[i] = prize;
            View.Images.Add(slot);
            Paint(slot, prize);
        }
        NullifyOffset();
    }

    private static RouletteItemView MakeSlot(Prefab template, RectTransform content, int index)
    {
        var go = template.InstantiateNamed(string.Format(System.Globalization.CultureInfo.InvariantCulture, "item {0}", index), content.Transform);
        return go.GetComponent<RouletteItemView>() ?? throw new InvalidOperationException("The roulette slot template has no RouletteItemView.");
    }

    private void Paint(RouletteItemView slot, RouletteObjectData prize)
    {
        if (slot.Image is { IsDestroyed: false } image) image.Sprite = prize.ObjectSo.ObjectData.Ico;
        if (_config.RcPropertyROutline.Value || !_colorMap.TryGetValue(prize.Rarity, out var color)) slot.SwitchHighligth(false);
        else slot.SetCol(color);
    }

    private void UpdateImages()
    {
        for (var i = 0; i < _objectPool.Length && i < View.Images.Count; i++) Paint(View.Images[i], _objectPool[i]);
    }

    private void NullifyOffset()
    {
        if (View.Content is not { IsDestroyed: false } content) return;
        var x = -(_elementWidth * View.Elements - _spacing - _screenWidth) / 2f;
        content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
    }

    private void ShiftWhilePast(RectTransform content)
    {
        var p = content.AnchoredPosition;
        var shifted = false;
        // A long frame may carry the strip past several slots: shift once for each.
        while (p.X <= -_elementWidth)
        {
            ShiftLeft();
            p.X += _elementWidth;
            shifted = true;
        }
        if (!shifted) return;
        content.AnchoredPosition = p;
        UpdateImages();
    }

    private void ShiftLeft()
    {
        var last = _objectPool.Length - 1;
        for (var i = 0; i < last; i++) _objectPool[i] = _objectPool[i + 1];
        var wasLast = _rndElementsCount == 1;
        _rndElementsCount--;
        _objectPool[last] = wasLast && _drop is not null ? _drop : NextFiller();
    }

    private RouletteObjectData NextFiller()
    {
        if (_fillers.Count == 0) FillShuffled(_fillers);
        var filler = _fillers[0];
        _fillers.RemoveAt(0);
        return filler;
    }

    private void FillShuffled(List<RouletteObjectData> target)
    {
        foreach (var prize in View.ObjectsData) target.Add(prize);
        for (var i = target.Count - 1; i > 0; i--)
        {
            var j = GameRandom.Range(0, i + 1);
            (target[i], target[j]) = (target[j], target[i]);
        }
    }

    private void Finish()
    {
        _speed = -1f;
        // Whatever the frame times were, the strip stops square under the pointer on the drawn prize.
        if (_internalDrop is not null && _objectPool.Length > 0) _objectPool[Middle] = _internalDrop;
        NullifyOffset();
        UpdateImages();
        OnButtonsSwitchState?.Invoke(true);
        if (View.Images.Count > Middle) View.Images[Middle].Higlight();
    }

    private void ShowLastDrop()
    {
        if (_internalDrop is null || _objectPool.Length == 0) return;
        _objectPool[Middle] = _internalDrop;
        if (View.Images.Count <= Middle) return;
        var slot = View.Images[Middle];
        if (slot.Image is { IsDestroyed: false } image) image.Sprite = _internalDrop.ObjectSo.ObjectData.Ico;
        slot.Higlight();
    }
}
