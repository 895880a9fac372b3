using Engine.Core;
using Engine.UI;
using WindowFramework;

namespace Fighting;

/// <summary>
/// The on-screen controls of a steered hero: the stick feeding "Horizontal"/"Vertical", its two images, the images
/// that fade out while the UI is closed, and the special-attack button with its countdown.
/// </summary>
public sealed class InputView : UiView
{
    public OnScreenJoystick? Joystick { get; set; }

    public Image? Bg { get; set; }

    public Image? Foreground { get; set; }

    /// <summary>Images that get alpha 0 while the UI is closed; each may be listed once.</summary>
    public Image[] ImageToHide { get; set; } = Array.Empty<Image>();

    public Text? CooldownText { get; set; }

    /// <summary>Shown while the special attack counts down.</summary>
    public GameObject? CooldonwBack { get; set; }

    /// <summary>The on-screen button holding the special attack's named button.</summary>
    public OnScreenButton? SpecialButton { get; set; }
}
