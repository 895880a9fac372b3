using Engine.Core;
using Fighting;
using Game.Ui;
using WindowFramework;

namespace Bunker;

/// <summary>Holds the upgrade cards; every show of its window closes them until a station opens one.</summary>
public sealed class UpgradeController(UpgradeView view) : UiController<UpgradeView>(view)
{
    public BoostCard? HpBoost => View.HpBoost;

    public BoostCard? SpeedBoost => View.SpeedBoost;

    public BoostCard? DamageBoost => View.DamageBoost;

    public ButtonWidget? TicketWidget => View.TicketWidget;

    public void HideAll()
    {
        SetShown(HpBoost, false);
        SetShown(SpeedBoost, false);
        SetShown(DamageBoost, false);
        SetShown(TicketWidget, false);
    }

    /// <summary>Shows <paramref name="card"/> alone.</summary>
    public void Show(BoostCard? card) => SetShown(card, true);

    protected override void OnShow() => HideAll();

    private static void SetShown(Component? part, bool shown)
    {
        if (part is not null && EngineObject.IsAlive(part)) part.GameObject.SetActive(shown);
    }
}
