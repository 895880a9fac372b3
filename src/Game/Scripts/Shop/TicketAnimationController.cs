/*
 * Each positive count announced by the gift service starts one asynchronous flight, which clones
 * the view's ticket template, moves the clones to a point near the shop button and destroys each
 * on arrival. No flight waits for another, so announcements close together overlap on screen.
 * Dispose ends only the subscription; a flight already running stops through the view's destroy
 * token.
 */
using System.Numerics;
using Engine.Async;
using Engine.Composition;
using Engine.Core;
using Engine.Tweening;
using R3;
using WindowFramework;

namespace Shop;

/// <summary>
/// Sends one ticket icon per credited ticket from the middle of the screen into the shop button: each moves in
/// 0.5 s on unscaled time, the next leaves 100 ms of game time later (so a paused game holds the rest back).
/// </summary>
public sealed class TicketAnimationController : UiController<TicketAnimationView>, IStartable, IDisposable
{
    public const float FlightSeconds = 0.5f;
    public const int GapMilliseconds = 100;
    public static readonly Vector2 ShopButtonOffset = new(-50f, -50f);

    private readonly ITicketSubscriptionDailyService _gifts;
    private readonly ShopButtonView _shopButton;
    private readonly CompositeDisposable _disposables = new();

    public TicketAnimationController(TicketAnimationView view, ITicketSubscriptionDailyService gifts, ShopButtonView shopButton)
        : base(view)
    {
        _gifts = gifts ?? throw new ArgumentNullException(nameof(gifts));
        _shopButton = shopButton ?? throw new ArgumentNullException(nameof(shopButton));
    }

    public void Start() => _disposables.Add(_gifts.OnGetTickets.Subscribe(this, static (count, self) => self.OnGetTickets(count)));

    public void Dispose() => _disposables.Dispose();

    private void OnGetTickets(int count)
    {
        if (count <= 0 || View.IsDestroyed || View.Ticket is not { IsDestroyed: false } template) return;
        var start = new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0f);
        var shop = _shopButton.Transform.Position;
        // Both ends are fixed once per flight, so a button that moves later is not followed; a
        // button at (900, 600, 0) gives an end of (850, 550, 0).
        var end = new Vector3(shop.X + ShopButtonOffset.X, shop.Y + ShopButtonOffset.Y, shop.Z);
        Fly(template, count, start, end, View.DestroyCancellationToken).Forget();
    }

    private async Task Fly(TicketAnimationImage template, int count, Vector3 start, Vector3 end, CancellationToken token)
    {
        for (int i = 0; i < count; i++)
        {
            // Checked on every pass, since the view or the template can be destroyed during the
            // delay below.
            if (token.IsCancellationRequested || template.IsDestroyed) return;
            var ticket = EngineObject.Instantiate(template, start, Quaternion.Identity, View.Transform);
            var go = ticket.GameObject;
            go.SetActive(true);
            // The move is not awaited, so at normal time scale about five icons are in the air at
            // once.
            ticket.Transform.DoMove(end, FlightSeconds)
                .SetEase(Ease.InOutCirc)
                .SetUpdate(true)
                .SetLink(go)
                .OnComplete(() => EngineObject.Destroy(go));
            await GameTask.Delay(GapMilliseconds, ignoreTimeScale: false, cancellationToken: token);
        }
    }
}
