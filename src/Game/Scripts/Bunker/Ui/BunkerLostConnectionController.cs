/*
 * Holds game time while the offline screen is up: OnShow places a pause after the base work, and
 * OnHide lifts it under the same name.
 */
using LostConnection;
using Services;
using WindowFramework.Messages;

namespace Bunker;

/// <summary>The offline screen of the bunker: the game holds while it shows.</summary>
public sealed class BunkerLostConnectionController : LostConnectionController
{
    /// <summary>
    /// The name pairs the pause with its release, so both calls must pass the same one.
    /// </summary>
    public const string PauseSource = "BunkerLostConnection";

    private readonly ITimeScaleService _timeScale;

    public BunkerLostConnectionController(LostConnectionView view, IInternetConnectionService internetConnectionService,
        IUiMessagesPublisherService publisherService, ITimeScaleService timeScale) : base(view, internetConnectionService, publisherService)
        => _timeScale = timeScale ?? throw new ArgumentNullException(nameof(timeScale));

    protected override void OnShow()
    {
        base.OnShow();
        _timeScale.SignedPause(PauseSource);
    }

    protected override void OnHide()
    {
        base.OnHide();
        _timeScale.SignedUnPause(PauseSource);
    }
}
