using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales an overlay canvas so that layouts made for <see cref="ReferenceResolution"/> fit any screen:
/// the scale follows the screen's width (<see cref="MatchWidthOrHeight"/> 0), its height (1) or a
/// logarithmic blend of both.
/// </summary>
public sealed class CanvasScaler : Engine.Core.Component
{
    private float _match;

    /// <summary>Design resolution in canvas units (default 1920 × 1080).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);

    /// <summary>0 follows the width, 1 the height; clamped to 0..1 (default 0).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false the canvas keeps a fixed <see cref="ConstantScaleFactor"/> (pixels per canvas unit).</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Pixels per canvas unit for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (!ScaleWithScreenSize) return ConstantScaleFactor > 0f ? ConstantScaleFactor : 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }
}
