using Engine.Core;
using Engine.UI;

namespace Game.Selecting;

/// <summary>The look of one select-menu button.</summary>
public sealed class SelectableData
{
    private const string DefaultColorText = "#00000096";

    public Sprite? Ico { get; init; }

    /// <summary>Shown instead of <see cref="Ico"/> while the action is active; optional.</summary>
    public Sprite? OnActiveIco { get; init; }

    /// <summary>Use <see cref="ActiveColor"/> as background while active.</summary>
    public bool ChangeColor { get; init; }

    /// <summary>Background while active and while the button is pressed.</summary>
    public Color ActiveColor { get; init; }

    public bool ChangeNormalColor { get; init; }

    /// <summary>The button image's colour when <see cref="ChangeNormalColor"/> is set.</summary>
    public Color NormalColor { get; init; }

    /// <summary>The default button colour: black at alpha 150/255.</summary>
    public static Color GetDefault() => Color.TryParseHtml(DefaultColorText, out var color) ? color : Color.Black;
}
