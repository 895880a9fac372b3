namespace Engine.UI;

/// <summary>
/// Overrides the sizes layout groups and size fitters read for an element (negative: not overridden),
/// or takes it out of its group's layout.
/// </summary>
public sealed class LayoutElement : Engine.Core.Behaviour
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of spare room this element takes along each axis (0: none).</summary>
    public float FlexibleWidth { get; set; }

    public float FlexibleHeight { get; set; }
}
