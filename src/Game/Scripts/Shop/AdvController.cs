using Db;
using Engine.Async;
using Engine.Core;
using Engine.Messaging;
using Messages;
using WindowFramework;
using WindowFramework.Messages;

namespace Shop;

/// <summary>
/// Counts from 3 towards 0.01 over 1.5 s of unscaled time when shown (the text, a line break and the value
/// raised to the next whole number), then reports <see cref="MessageShowAdReady"/>; on <see cref="MessageHideAd"/>
/// it goes back on the scene's stack. The countdown ends early only when the view is destroyed.
/// </summary>
public sealed class AdvController : UiController<AdvView>, IDisposable
{
    public const float From = 3f;
    public const float To = 0.01f;
    public const float Duration = 1.5f;

    private readonly IChargeWeaponsData _texts;
    private readonly IPublisher<MessageShowAdReady> _ready;
    private readonly IPublisher<MessageBackWindow> _back;
    private readonly IDisposable _hide;
    private CancellationTokenSource? _countdown;

    public AdvController(AdvView view, IChargeWeaponsData texts, IPublisher<MessageShowAdReady> ready,
        IPublisher<MessageBackWindow> back, ISubscriber<MessageHideAd> hide) : base(view)
    {
        _texts = texts;
        _ready = ready;
        _back = back;
        _hide = hide.Subscribe(_ => { if (IsActive) _back.BackWindow(UiScope.Local); });
    }

    protected override void OnShow()
    {
        _countdown?.Cancel();
        _countdown?.Dispose();
        // Bound to the view, not to its showing: a window closed early must still report, or the paused game
        // would wait for ever for the interstitial to go on.
        _countdown = GameTask.LinkToDestroy(View);
        CountDown(_countdown.Token).Forget();
    }

    public void Dispose()
    {
        _countdown?.Cancel();
        _hide.Dispose();
    }

    private async Task CountDown(CancellationToken token)
    {
        var text = _texts.GetText();
        float elapsed = 0f;
        int shown = -1;
        try
        {
            while (true)
            {
                var value = From + (To - From) * MathF.Min(1f, elapsed / Duration);
                var whole = (int)MathF.Ceiling(value);
                if (whole != shown && View.Label is { IsDestroyed: false } label)
                {
                    shown = whole;
                    label.Value = text + "\n" + whole;
                }
                if (elapsed >= Duration) break;
                await GameTask.NextFrame(PlayerLoopTiming.Update, token);
                elapsed += Time.UnscaledDeltaTime;
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _ready.Publish(default);
    }
}
