using System.Numerics;
using Game.Factories;

namespace Bunker;

/// <summary>The small blood spray of a bullet or pellet hit, from the effect pool when it has one.</summary>
public static class BunkerBlood
{
    public const float Scale = 0.3f;

    public static void Play(IVFXFactory? factory, string name, Vector3 at)
    {
        if (factory is null || string.IsNullOrEmpty(name)) return;
        try
        {
            if (!factory.TryGetParticle(name, out var particle) || particle is null) return;
            particle.Transform.Position = at;
            particle.Transform.LocalScale = new Vector3(Scale);
            particle.Play();
            factory.AutoRelease(name, particle);
        }
        catch (KeyNotFoundException)
        {
            // An effect the pools do not know only skips the effect.
        }
    }
}
