using Bunker;
using Engine.Composition;
using Fighting;
using WindowFramework;

namespace HideNSeek;

/// <summary>The lose window over the HUD: home button, restart and the revive offers, and the joystick.</summary>
public sealed class LoseHideNSeekWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "LoseWindow";

    protected override void AddControllers()
    {
        AddController<HideNSeekHomeController>();
        AddController<LoseController>();
        AddController<InputController>();
    }
}
