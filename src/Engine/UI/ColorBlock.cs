/*
 * Keeps a selectable's state tints as one immutable value, from which a selection state picks its
 * colour.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>Tints of a selectable's states, a multiplier applied to them and the fade time in seconds.</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color SelectedColor, Color DisabledColor, float ColorMultiplier, float FadeDuration)
{
    /// <summary>
    /// Built once; a plain default(ColorBlock) differs, having a multiplier and fade of 0 instead
    /// of 1 and 0.1.
    /// </summary>
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        1f,
        0.1f);

    /// <summary>
    /// Returns the stored tint without applying ColorMultiplier; a state with no arm gets
    /// NormalColor instead of throwing.
    /// </summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Selected => SelectedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
