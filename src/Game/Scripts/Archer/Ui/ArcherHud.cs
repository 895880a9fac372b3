using Bunker;
using Engine.Composition;
using Fighting;
using Survival;
using WindowFramework;

namespace Archer;

/// <summary>The HUD while a room is played: home button, dialogue, level counter, pause button, health bars and the stick.</summary>
public sealed class ArcherHud(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "ArcherHud";

    protected override void AddControllers()
    {
        AddController<ArcherHomeController>();
        AddController<ArcherConversationController>();
        AddController<ArcherProgressController>();
        AddController<SurvivalPauseController>();
        AddController<HpBarController>();
        AddController<InputController>();
    }
}
