using WindowFramework;

namespace Bunker;

/// <summary>The HUD layer of the health bars: bars are made from <see cref="Template"/> as its children.</summary>
public sealed class HpBarView : UiView
{
    public HpBarElement? Template { get; set; }
}
