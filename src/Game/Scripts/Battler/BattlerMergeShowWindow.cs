using Engine.Composition;
using WindowFramework;

namespace Battler;

/// <summary>The empty window of a merge show: opening it hides every HUD view.</summary>
public sealed class BattlerMergeShowWindow(IObjectResolver container) : WindowBase(container)
{
    public override string Name => "BattlerMergeShowWindow";

    protected override void AddControllers() { }
}
