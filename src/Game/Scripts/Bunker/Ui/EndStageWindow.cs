/*
 * Gathers the controllers of the screen between waves. EndStageController takes the progress bar
 * and the sandbox unlock through its constructor, and refuses to be built without the first, so
 * that registration must stay.
 */
using Engine.Composition;
using Fighting;
using UI;
using WindowFramework;

namespace Bunker;

/// <summary>The start and end-of-level screen.</summary>
public sealed class EndStageWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "EndStageWindow";

    protected override void AddControllers()
    {
        AddController<HomeController>();
        AddController<EndStageController>();
        AddController<SandboxUnlockController>();
        AddController<BunkerLevelProgressController>();
        AddController<UnlockFloorController>();
        AddController<InputController>();
        AddController<KeyController>();
        AddController<UpgradeController>();
    }
}
