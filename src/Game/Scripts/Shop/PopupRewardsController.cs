using System.Globalization;
using System.Numerics;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using R3;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// Shows one reward with a take button and reports back exactly once: taken (declined mark untouched) or, marked
/// declined, when the popup closes any other way.
/// </summary>
public sealed class PopupRewardsController : UiController<PopupRewardsView>, IPopupRewardsController, IStartable, IDisposable
{
    public const string StartLabel = "start";
    public const string ClaimLabel = "claim";
    public static readonly Color StartNameColor = new(254f / 255f, 175f / 255f, 0f, 1f);
    public static readonly Color ClaimNameColor = new(0f, 228f / 255f, 133f / 255f, 1f);
    public const float TicketPreviewX = 50f;

    private readonly IPublisher<MessageOpenWindow> _openWindow;
    private readonly IPublisher<MessageBackWindow> _backWindow;
    private readonly CompositeDisposable _clicks = new();
    private Action<PopupPassData>? _onTake;
    private PopupPassData? _data;

    public PopupRewardsController(PopupRewardsView view, IPublisher<MessageOpenWindow> openWindow, IPublisher<MessageBackWindow> backWindow)
        : base(view)
    {
        _openWindow = openWindow ?? throw new ArgumentNullException(nameof(openWindow));
        _backWindow = backWindow ?? throw new ArgumentNullException(nameof(backWindow));
    }

    /// <summary>The arguments of the last <see cref="Show"/>.</summary>
    public PopupArgs LastArgs { get; private set; }

    public void Start()
    {
        if (View.Take is { } take) _clicks.Add(take.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickTake()));
        if (View.CloseButton is { } close) _clicks.Add(close.OnClickAsObservable().Subscribe(this, static (_, self) => self.OnClickClose()));
    }

    /// <exception cref="ArgumentException"><paramref name="args"/> carries no reward or no callback.</exception>
    public void Show(IPopupOpenArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var a = args.PopupArgs;
        var d = a.Data ?? throw new ArgumentException("The popup has no reward.", nameof(args));
        if (a.OnTake is null) throw new ArgumentException("The popup has no callback.", nameof(args));
        // The earlier caller would otherwise wait for ever.
        Decline();
        LastArgs = a;

        if (View.Preview is { IsDestroyed: false } preview)
        {
            preview.Sprite = d.Icon;
            // A reward without a picture shows none rather than a blank square.
            if (d.Icon is null && !a.UseText) Log.Warning($"The reward '{d.PopUpName}' has no picture.");
            preview.GameObject.SetActive(!a.UseText && d.Icon is not null);
            var rt = preview.RectTransform;
            rt.AnchoredPosition = new Vector2(d.IsTickets ? TicketPreviewX : 0f, rt.AnchoredPosition.Y);
        }
        if (View.MainText is { IsDestroyed: false } main)
        {
            main.GameObject.SetActive(a.UseText);
            main.Value = a.Text ?? string.Empty;
        }
        if (View.TopIcon is { IsDestroyed: false } top) top.GameObject.SetActive(a.UseTopIcon);
        if (View.ButtonText is { IsDestroyed: false } label) label.Value = a.UseTopIcon ? StartLabel : ClaimLabel;
        if (View.CloseButton is { IsDestroyed: false } close) close.GameObject.SetActive(a.UseTopIcon);
        if (View.NameText is { IsDestroyed: false } name)
        {
            name.Color = a.UseTopIcon ? StartNameColor : ClaimNameColor;
            name.Value = string.IsNullOrEmpty(d.PopUpName) ? a.FallBack ?? string.Empty : d.PopUpName;
        }
        if (View.Count is { IsDestroyed: false } count)
            count.Value = d.IsTickets ? "+" + d.Count.ToString(CultureInfo.InvariantCulture) : string.Empty;

        _data = d;
        _onTake = a.OnTake;
        _openWindow.OpenWindow<PopupRewardsWindow>(UiScope.Project);
    }

    /// <summary>Hands the reward over and closes the popup.</summary>
    public void OnClickTake()
    {
        TakeAction();
        _backWindow.BackWindow(UiScope.Project);
    }

    /// <summary>Marks the reward declined and closes the popup (the hide that follows reports it).</summary>
    public void OnClickClose()
    {
        if (_data is not null) _data.IsDined = true;
        _backWindow.BackWindow(UiScope.Project);
    }

    /// <summary>Hands the reward over without closing the popup.</summary>
    public void TakeAction()
    {
        var onTake = _onTake;
        var data = _data;
        _onTake = null;
        _data = null;
        if (onTake is not null && data is not null) onTake(data);
    }

    public void Dispose() => _clicks.Dispose();

    protected override void OnHide() => Decline();

    private void Decline()
    {
        if (_data is not null) _data.IsDined = true;
        TakeAction();
    }
}
