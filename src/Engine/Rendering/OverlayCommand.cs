using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// One entry of the <see cref="OverlayDrawList"/>. Rectangles are in screen pixels from the bottom-left
/// (y up). <see cref="Clip"/> is the visible part of the screen for this command (the whole screen when
/// no clip was pushed).
/// </summary>
public readonly record struct OverlayCommand(
    OverlayCommandKind Kind,
    Rect Rect,
    Color Color,
    Rect Clip,
    bool Clipped,
    Texture? Texture = null,
    Rect Uv = default,
    string? Text = null,
    float PixelSize = 0f,
    Font? Font = null);
