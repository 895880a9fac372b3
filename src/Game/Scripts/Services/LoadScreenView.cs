using Engine.UI;
using WindowFramework;

namespace Services;

/// <summary>The loading screen: a spinner that turns while it is shown and a bar filled by the load's progress.</summary>
public sealed class LoadScreenView : UiView
{
    /// <summary>The element turned by the spinner tween.</summary>
    public RectTransform? Spinner { get; set; }

    /// <summary>A filled image whose fill amount (0..1) shows the progress.</summary>
    public Image? ProgressImage { get; set; }
}
