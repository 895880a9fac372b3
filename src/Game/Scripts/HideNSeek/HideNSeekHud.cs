using Bunker;
using Engine.Composition;
using Fighting;
using UI;
using WindowFramework;

namespace HideNSeek;

/// <summary>The HUD while a level is played: quit question, home button, upgrade panel, joystick, health bars, stage bar, reaction meter, key slots, minimap and special buttons.</summary>
public sealed class HideNSeekHud(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "SurvivalHud";

    protected override void AddControllers()
    {
        AddController<ConversationController>();
        AddController<HideNSeekHomeController>();
        AddController<HideNSeekBoostController>();
        AddController<InputController>();
        AddController<HpBarController>();
        AddController<ZandoroProgressController>();
        AddController<ReactionController>();
        AddController<HideNSeekKeyController>();
        AddController<HideNSeekMinimapController>();
        AddController<HideNSeekButtonInputController>();
    }
}
