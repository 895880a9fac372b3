using Engine.UI;
using WindowFramework;

namespace Game.Ui;

/// <summary>
/// The select menu: a ring of round buttons placed at the selected object, one per context action in ring order,
/// and a settings button for the animation settings.
/// </summary>
public sealed class SelectMenuView : UiView
{
    private RectTransform? _rectTransform;

    /// <summary>The menu's root, moved to the object's screen point; the view's own rectangle unless a template sets another.</summary>
    public RectTransform RectTransform
    {
        get => _rectTransform ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        set => _rectTransform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Arranges the buttons in a ring.</summary>
    public RadialLayoutGroup? RadialLayout { get; set; }

    /// <summary>The buttons in ring order; the i-th shows the i-th action of the list.</summary>
    public ButtonWidget[] Buttons { get; set; } = [];

    /// <summary>Opens the animation settings; shown only while that feature is switched on.</summary>
    public ButtonWidget? SettingButton { get; set; }
}
