using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>The button that stops the camera from following an object.</summary>
public sealed class CameraFollowView : UiView
{
    public Button? Button { get; set; }
}
