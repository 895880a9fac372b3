using Engine.Audio;
using Game.Services;

namespace Game.HitVFX;

/// <summary>Another particle and sound for hits whose kind shares a flag with <see cref="OverrideType"/>.</summary>
public readonly record struct HitFXOverrides(HitType OverrideType, string OverrideFXName, AudioClip? OverrideSound);
