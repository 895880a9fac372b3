/*
 * StickTutorialService looks for this window by type in the open stack to decide whether its hint
 * still waits.
 */
using Engine.Composition;
using WindowFramework;

namespace UI;

/// <summary>The hand tutorial, over the HUD.</summary>
public sealed class TutorialWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "TutorialWindow";

    protected override void AddControllers() => AddController<TutorialController>();
}
