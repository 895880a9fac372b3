namespace Engine.UI;

/// <summary>
/// Clips the drawing of everything below it to its rectangle (the screen-aligned bounds when turned),
/// and pointers outside it reach nothing below it. Disable the component to stop clipping.
/// </summary>
public sealed class RectMask : Engine.Core.Behaviour
{
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
