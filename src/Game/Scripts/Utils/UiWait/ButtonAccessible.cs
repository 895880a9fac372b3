using Engine.Core;
using Engine.UI;

namespace Utils.UiWait;

/// <summary>Holds while the object still exists and carries a button.</summary>
public sealed class ButtonAccessible : ICondition
{
    private readonly GameObject _button;
    private readonly string _name;

    /// <exception cref="ArgumentNullException">No object.</exception>
    public ButtonAccessible(GameObject button)
    {
        _button = button ?? throw new ArgumentNullException(nameof(button));
        _name = button.Name;
    }

    public bool Satisfied() => GetAccessibilityMessage() is null;

    /// <summary>Why the button is not accessible, or null when it is.</summary>
    public string? GetAccessibilityMessage()
    {
        if (_button.IsDestroyed) return "Button " + _button + " not found";
        if (_button.GetComponent<Button>() is null) return "Button " + _name + " has no Button component";
        return null;
    }

    public override string ToString() => GetAccessibilityMessage() ?? "Button " + _name + " is accessible";
}
