namespace Engine.Rendering;

/// <summary>What an <see cref="OverlayCommand"/> draws.</summary>
public enum OverlayCommandKind
{
    /// <summary>A rectangle of one colour (alpha blends).</summary>
    Rect,

    /// <summary>A texture stretched over a rectangle, tinted.</summary>
    Texture,

    /// <summary>A text block whose top-left corner is the rectangle's top-left.</summary>
    Text,
}
