using Engine.UI;
using WindowFramework;

namespace Bunker;

/// <summary>The key count on screen.</summary>
public sealed class KeyView : UiView
{
    public Text? KeyTextfield { get; set; }
}
