using Engine.Composition;
using UI;
using WindowFramework;

namespace RagdollBreak;

/// <summary>The mode's window over its own HUD: the home button.</summary>
public sealed class RagdollBreakHUD(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "RagdollBreakHUD";

    protected override void AddControllers() => AddController<HomeController>();
}
