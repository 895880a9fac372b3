using Engine.UI;
using WindowFramework;

namespace UI;

/// <summary>The home button: where it leads, and the two pictures of a button that returns to the last scene.</summary>
public sealed class HomeView : UiView
{
    public Button? Button { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }

    /// <summary>The scene the button leads to unless <see cref="Dynamic"/>; default "Main".</summary>
    public string TargetScene { get; set; } = "Main";

    public Sprite? Home { get; set; }

    public Sprite? Back { get; set; }

    /// <summary>Returns to the remembered last scene instead of <see cref="TargetScene"/>.</summary>
    public bool Dynamic { get; set; }
}
