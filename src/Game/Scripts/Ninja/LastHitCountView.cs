using Engine.UI;
using WindowFramework;

namespace Ninja;

/// <summary>The label of the heads still to cut.</summary>
public sealed class LastHitCountView : UiView
{
    public Text? CountText { get; set; }
}
