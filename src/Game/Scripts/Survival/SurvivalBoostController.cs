using System.Globalization;
using Engine.Audio;
using Engine.Composition;
using Engine.Core;
using Fighting;
using R3;
using Services;
using WindowFramework;

namespace Survival;

/// <summary>
/// The upgrade panel of the Survival HUD. While it is open it holds the game paused under its own name, so the
/// pause button cannot let the run go on behind it; closing it puts the cards away and empties the crystals.
/// </summary>
public sealed class SurvivalBoostController : UiController<SurvivalBoostView>, IPostStartable, IDisposable
{
    public const float HelloVolume = 0.5f;

    private readonly ISurvivalPauseService _pause;
    private readonly IAudioService _audio;
    private readonly ISurvivalPlayerSpawnService _playerSpawn;
    private readonly ISurvivalCrystalService _crystals;
    private readonly ITicketService _tickets;
    private readonly List<BoostCard> _cards = new();
    private IDisposable? _ticketCount;
    private IDisposable? _close;

    public SurvivalBoostController(SurvivalBoostView view, ISurvivalPauseService pause, IAudioService audio, ISurvivalPlayerSpawnService playerSpawn,
        ISurvivalCrystalService crystals, ITicketService tickets) : base(view)
    {
        _pause = pause ?? throw new ArgumentNullException(nameof(pause));
        _audio = audio ?? throw new ArgumentNullException(nameof(audio));
        _playerSpawn = playerSpawn ?? throw new ArgumentNullException(nameof(playerSpawn));
        _crystals = crystals ?? throw new ArgumentNullException(nameof(crystals));
        _tickets = tickets ?? throw new ArgumentNullException(nameof(tickets));
    }

    public AudioClip? BoostSound => View.BoostSound;

    /// <summary>The cards on the panel, in the order shown.</summary>
    public IReadOnlyList<BoostCard> Cards => _cards;

    public bool IsOpen => View.Panel?.ActiveSelf ?? false;

    /// <exception cref="InvalidOperationException">The view has no card template.</exception>
    public BoostCard CreateBoostCard(SurvivalBoost data) => View.CreateCard(data);

    public void PostStart()
    {
        PlayHello();
        _ticketCount = _tickets.TicketCountChanged.Subscribe(this, static (count, self) =>
        {
            if (self.View.TicketCount is { } text) text.Value = count.ToString(CultureInfo.InvariantCulture);
        });
    }

    public void ShowCard(BoostCard card)
    {
        View.Offer(card);
        _cards.Add(card);
    }

    public void Show()
    {
        // Over the health bars and the counters of the HUD.
        View.Transform.SetAsLastSibling();
        View.Panel?.SetActive(true);
        _pause.Hold(this);
    }

    public void CloseBoostPanel()
    {
        View.Panel?.SetActive(false);
        if (!_pause.IsHeldBy(this)) return;
        _pause.Release(this);
        PlayHello();
        View.PutAway(_cards);
        _crystals.RemoveCrystals();
    }

    public void Dispose()
    {
        _ticketCount?.Dispose();
        _close?.Dispose();
    }

    protected override void OnShow()
    {
        _close?.Dispose();
        _close = View.Close?.OnClickAsObservable().Subscribe(this, static (_, self) => self.CloseBoostPanel());
        // A showing of the HUD after the lose window must not drop an open offer.
        if (!_pause.IsHeldBy(this)) View.Panel?.SetActive(false);
    }

    private void PlayHello()
    {
        if (View.HelloClip is { } clip) _audio.PlayOneShot(clip, _playerSpawn.Player.Transform.Position, HelloVolume);
    }
}
