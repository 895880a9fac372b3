using Engine.Core;

namespace Utils;

/// <summary>The cheat colour of the decals: when <see cref="Enabled"/>, every stamp has exactly <see cref="Color"/>.</summary>
public sealed class PaintData
{
    public bool Enabled { get; set; }

    public Color Color { get; set; } = new(0f, 1f, 0f, 1f);
}
