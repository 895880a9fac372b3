using Bunker;
using R3;
using Services;
using Settings;

namespace Archer;

/// <summary>The archer lose screen: restart starts the event over from its first room in this scene instead of reloading it.</summary>
public sealed class ArcherLoseController : LoseController
{
    private readonly ReactiveCommand<Unit> _restart = new();

    public ArcherLoseController(LoseView view, IUiSettingsService uiSettingsService, IAdvService advService, ITicketService ticketService)
        : base(view, uiSettingsService, advService, ticketService) { }

    public Observable<Unit> Restarted => _restart;

    public override void Restart() => _restart.Execute(Unit.Default);
}
