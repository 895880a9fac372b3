using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>A light; a directional light shines along its object's forward (+z) axis. The desktop backend uses up to three.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Colour of the light (default white).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (default 1; 0 switches it off).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable()
    {
        if (World.HasCurrent) RenderWorld.Current.Remove(this);
    }
}
