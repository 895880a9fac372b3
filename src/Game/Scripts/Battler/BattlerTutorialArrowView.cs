using WindowFramework;

namespace Battler;

/// <summary>The tutorial's pointing arrow.</summary>
public sealed class BattlerTutorialArrowView : UiView
{
    public UiArrowController? Arrow { get; set; }
}
