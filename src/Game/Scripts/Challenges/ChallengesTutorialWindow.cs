/*
 * Wraps the hand controller in a pop-up, which ChallengesTutorialService opens and closes by
 * messages in the local UI scope.
 */
using Engine.Composition;
using WindowFramework;

namespace Challenges;

/// <summary>The tutorial hand over the HUD.</summary>
public sealed class ChallengesTutorialWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "ChallengesTutorialWindow";

    protected override void AddControllers() => AddController<ChallengesHandController>();
}
