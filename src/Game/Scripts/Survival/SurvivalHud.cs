using Bunker;
using Engine.Composition;
using Fighting;
using UI;
using WindowFramework;

namespace Survival;

/// <summary>The Survival HUD: the home question, pause, countdown, controls, health bars and the stage counter.</summary>
public sealed class SurvivalHud(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "SurvivalHud";

    protected override void AddControllers()
    {
        AddController<ConversationController>();
        AddController<SurvivalHomeController>();
        AddController<SurvivalPauseController>();
        AddController<SurvivalTimerController>();
        AddController<SurvivalAttackChargeController>();
        AddController<InputController>();
        AddController<HpBarController>();
        AddController<ZandoroProgressController>();
        AddController<SurvivalCrystalController>();
        AddController<SurvivalBoostController>();
    }
}
