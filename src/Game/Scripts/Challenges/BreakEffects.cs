/*
 * Plays break feedback at a world point, silently skipping it when the service, the effect or the
 * clips are missing.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Factories;
using Services;

namespace Challenges;

/// <summary>The dust and the sound a breakable leaves where it breaks.</summary>
internal static class BreakEffects
{
    public static void Play(IVFXFactory? vfx, string name, Vector3 at)
    {
        if (vfx is null || string.IsNullOrEmpty(name) || !vfx.TryGetParticle(name, out var particle) || particle is null) return;
        // Moved before playing, so that the effect starts at the break point and not where the
        // particle last stood.
        particle.Transform.Position = at;
        particle.Play();
        vfx.AutoRelease(name, particle);
    }

    public static void PlayRandom(IAudioService? audio, AudioClip[] clips, Vector3 at)
    {
        if (audio is null || clips.Length == 0) return;
        audio.PlayOneShot(clips[GameRandom.Range(0, clips.Length)], at, 1f);
    }
}
