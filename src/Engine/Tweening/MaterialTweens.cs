using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>Colour tweens of a material. Each has the material as its target.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the main colour.</summary>
    public static Tweener<Color> DoColor(this Material m, Color endValue, float duration)
        => Tweens.To(() => m.Color, c => m.Color = c, endValue, duration).SetTarget(m);

    /// <summary>Tweens a named colour property (for example "_EmissionColor").</summary>
    public static Tweener<Color> DoColor(this Material m, Color endValue, int propertyId, float duration)
        => Tweens.To(() => m.GetColor(propertyId), c => m.SetColor(propertyId, c), endValue, duration).SetTarget(m);

    /// <summary>Tweens the alpha of the main colour.</summary>
    public static Tweener<float> DoFade(this Material m, float endAlpha, float duration)
        => Tweens.ToAlpha(() => m.Color, c => m.Color = c, endAlpha, duration).SetTarget(m);
}
