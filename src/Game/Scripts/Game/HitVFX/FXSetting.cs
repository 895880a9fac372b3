using Engine.Audio;
using Game.Services;

namespace Game.HitVFX;

/// <summary>The particle and sound of hits on some colliders, with overrides per kind of hit.</summary>
public sealed class FXSetting : ImpactSettings
{
    /// <summary>Pooled particle name; empty for none.</summary>
    public string EffectName { get; set; } = string.Empty;

    public AudioClip? Sound { get; set; }

    /// <summary>Checked in order; the first whose type shares a flag with the hit wins.</summary>
    public HitFXOverrides[] Overrides { get; set; } = [];

    /// <summary>The particle name for <paramref name="args"/>: the first matching override's, else <see cref="EffectName"/>.</summary>
    public string GetFxName(DamageArgs args)
    {
        foreach (var entry in Overrides)
            if ((entry.OverrideType & args.HitType) != 0) return entry.OverrideFXName;
        return EffectName;
    }

    /// <summary>The clip for <paramref name="args"/>: the first matching override's, else <see cref="Sound"/>.</summary>
    public AudioClip? GetSound(DamageArgs args)
    {
        foreach (var entry in Overrides)
            if ((entry.OverrideType & args.HitType) != 0) return entry.OverrideSound;
        return Sound;
    }
}
