/*
 * Ties the pause service's lost-connection flag to the screen's visibility: OnShow sets it and
 * OnHide clears it, each after the base controller has done its own part, so every show needs its
 * matching hide.
 */
using LostConnection;
using Services;
using WindowFramework.Messages;

namespace Archer;

/// <summary>The archer offline screen: the game is paused while it shows.</summary>
public sealed class ArcherLostConnectionController(LostConnectionView view, IInternetConnectionService internetConnectionService,
    IUiMessagesPublisherService publisherService, IArcherPauseService pauseService) : LostConnectionController(view, internetConnectionService, publisherService)
{
    protected override void OnShow()
    {
        base.OnShow();
        pauseService.SetPause(isLostConnectionWindow: true);
    }

    protected override void OnHide()
    {
        base.OnHide();
        pauseService.SetPause(isLostConnectionWindow: false);
    }
}
