using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What an <see cref="Image"/> shows: a shape drawn in code (rectangle, rounded rectangle, circle, icon)
/// or part of a texture. Sprites are plain values shared by many images.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, SpriteShape shape)
    {
        Name = name;
        Shape = shape;
    }

    public static Sprite Rectangle { get; } = new("Rectangle", SpriteShape.Rectangle);

    public static Sprite Circle { get; } = new("Circle", SpriteShape.Circle);

    public string Name { get; }

    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a rounded rectangle, in the image's local units.</summary>
    public float CornerRadius { get; init; }

    public IconShape Icon { get; init; }

    /// <summary>Stroke thickness of an icon as a part of the shorter side (default 0.16).</summary>
    public float IconStroke { get; init; } = 0.16f;

    /// <summary>The texture of a texture sprite.</summary>
    public Texture? Texture { get; init; }

    /// <summary>The part of the texture, normalised from its bottom-left corner (default the whole texture).</summary>
    public UiRect Uv { get; init; } = new(0f, 0f, 1f, 1f);

    /// <summary>Natural size in canvas units (zero when the sprite has none).</summary>
    public Vector2 NativeSize { get; init; }

    public static Sprite Rounded(float radius) => new($"Rounded{radius}", SpriteShape.RoundedRectangle) { CornerRadius = radius };

    public static Sprite IconOf(IconShape icon) => new(icon.ToString(), SpriteShape.Icon) { Icon = icon };

    public static Sprite FromTexture(string name, Texture texture, Vector2? nativeSize = null, UiRect? uv = null) =>
        new(name, SpriteShape.Texture) { Texture = texture, NativeSize = nativeSize ?? new Vector2(texture.Width, texture.Height), Uv = uv ?? new UiRect(0f, 0f, 1f, 1f) };

    public override string ToString() => Name;
}
