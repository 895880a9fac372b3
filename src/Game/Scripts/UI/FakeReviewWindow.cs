using Engine.Composition;
using WindowFramework;

namespace UI;

/// <summary>The review prompt over the sandbox HUD.</summary>
public sealed class FakeReviewWindow(IObjectResolver container) : WindowBase(container), IPopUp
{
    public override string Name => "FakeReviewWindow";

    protected override void AddControllers() => AddController<FakeReviewController>();
}
