using Engine.UI;
using WindowFramework;

namespace Shop;

/// <summary>The cover shown over the scene while an interstitial plays: a text with the countdown.</summary>
public sealed class AdvView : UiView
{
    public Text? Label { get; set; }
}
