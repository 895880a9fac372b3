using Engine.UI;
using WindowFramework;

namespace UI;

/// <summary>The review prompt: review or close.</summary>
public sealed class FakeReviewView : UiView
{
    public Button? Close { get; set; }

    public Button? Review { get; set; }
}
