namespace Engine.UI;

/// <summary>How a sprite is drawn: a shape made in code, or a part of a texture.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Icon,
    Texture,
}
