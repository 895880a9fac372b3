/*
 * Builds the window shown after a defeat from the lose panel's controller and those for battle
 * info, progress and the global health bars.
 */
using Engine.Composition;
using WindowFramework;

namespace Battler;

/// <summary>The window after a lost battle.</summary>
public sealed class BattlerLoseWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "BattlerLoseWindow";

    protected override void AddControllers()
    {
        AddController<BattleInfoController>();
        AddController<BattlerLoseController>();
        AddController<BattlerProgressController>();
        AddController<BattlerGlobalHpBarController>();
    }
}
