using Engine.Core;
using Engine.Rendering;

namespace Game._Character;

/// <summary>
/// The wound seam of a bone's skin: two shape weights (0..100) shown by darkening the bone's renderer toward
/// the wound colour, the deeper of the two deciding how far.
/// </summary>
public sealed class WoundSkin : Behaviour
{
    private float[] _weights = new float[2];
    private Color _baseColor;
    private bool _hasBase;

    /// <summary>The renderer whose own material shows the wound.</summary>
    public MeshRenderer? Renderer { get; set; }

    /// <summary>The colour of a fully opened wound.</summary>
    public Color WoundColor { get; set; } = new(0.45f, 0.02f, 0.02f);

    /// <summary>Shapes 0 and 1 of the seam.</summary>
    public int ShapeCount => _weights.Length;

    public float GetBlendShapeWeight(int index) => _weights[index];

    /// <summary>Sets shape <paramref name="index"/> (0 or 1) to <paramref name="weight"/> (clamped to 0..100) and repaints.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        _weights[index] = Math.Clamp(weight, 0f, 100f);
        if (Renderer is not { } renderer || !IsAlive(renderer) || renderer.Materials is not { Length: > 0 } materials) return;
        var material = materials[0];
        if (!_hasBase)
        {
            _baseColor = material.Color;
            _hasBase = true;
        }
        float t = MathF.Max(_weights[0], _weights[1]) / 100f * 0.65f;
        material.Color = Color.Lerp(_baseColor, WoundColor, t);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        // MemberwiseClone shared the array: the copy needs its own weights.
        _weights = (float[])((WoundSkin)source)._weights.Clone();
        _hasBase = false;
    }
}
