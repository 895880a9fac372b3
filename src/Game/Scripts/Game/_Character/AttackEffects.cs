using System.Numerics;

namespace Game._Character;

/// <summary>Pooled particles of attacks: skipped quietly when the pool has none to give.</summary>
public static class AttackEffects
{
    /// <returns>A particle was played.</returns>
    public static bool PlayParticle(Character character, string? name, Vector3 at)
    {
        if (string.IsNullOrEmpty(name) || character.VFXFactory is not { } vfx) return false;
        if (!vfx.TryGetParticle(name, out var particle) || particle is null) return false;
        particle.Transform.Position = at;
        particle.Play();
        vfx.AutoRelease(name, particle);
        return true;
    }
}
