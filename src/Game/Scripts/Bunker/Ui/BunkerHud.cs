using Engine.Composition;
using Fighting;
using UI;
using WindowFramework;

namespace Bunker;

/// <summary>The HUD of a running wave; it stays under the stage screen when the level ends.</summary>
public sealed class BunkerHud(IObjectResolver container) : WindowBase(container), INoneHidden
{
    public override string Name => "BunkerHud";

    protected override void AddControllers()
    {
        AddController<DangerController>();
        AddController<HpBarController>();
        AddController<HomeController>();
        AddController<InputController>();
        AddController<BunkerLevelProgressController>();
        AddController<KeyController>();
    }
}
