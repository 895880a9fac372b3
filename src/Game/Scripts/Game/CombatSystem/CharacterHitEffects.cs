using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Game._Character;
using Game.Services;
using Settings;
using Utils;

namespace Game.CombatSystem;

/// <summary>The effect steps the character damage strategies share: particles, sounds and the impact flinch.</summary>
internal static class CharacterHitEffects
{
    /// <summary>Moves the character's default (or big) hit particle to the hit and replays it; nothing with the no-violence switch on.</summary>
    public static void TakeDamageParticle(Character character, bool big, Vector3 point)
    {
        if (CheatSettings.NoViolanceStatus) return;
        Replay(big ? character.BigTakeDamage : character.DefaultTakeDamage, point);
    }

    /// <summary>The same without looking at the no-violence switch.</summary>
    public static void Replay(ParticleSystem? particle, Vector3 point)
    {
        if (particle is null || !EngineObject.IsAlive(particle)) return;
        particle.Transform.Position = point;
        particle.Stop();
        particle.Play();
    }

    /// <summary>A pooled effect of that name played at the hit and handed back when done; skipped when the pool gives none.</summary>
    public static ParticleSystem? PooledAt(Character character, string name, Vector3 point)
    {
        if (character.VFXFactory is not { } vfx || string.IsNullOrEmpty(name) || !CharacterPart.TryParticle(vfx, name, out var fx)) return null;
        fx.Transform.Position = point;
        fx.Play();
        vfx.AutoRelease(name, fx);
        return fx;
    }

    /// <summary>A blood decal at the hit point, looking along the reversed hit normal (the scene's painter decides whether it paints).</summary>
    public static void Decal(Vector3 point, Vector3 normal)
    {
        if (global::Utils.PaintLink.Current is not { } link) return;
        var into = normal.LengthSquared() > 1e-8f ? -Vector3.Normalize(normal) : Vector3.UnitZ;
        link.HandleDecal(point, Rotations.LookRotation(into, MathF.Abs(into.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
    }

    public static void MetalSparks(Character character, Vector3 point) => PooledAt(character, character.MetalFxName, point);

    public static void CustomParticle(Character character, CharacterPart part, Vector3 point) => PooledAt(character, part.CustomFXName, point);

    /// <summary>Fires the impact flinch unless the body crawls.</summary>
    public static void Impact(Character character)
    {
        if (character.Animator is { } animator && !animator.GetBool(AHash.Crawl)) animator.SetTrigger(AHash.Impact);
    }

    /// <summary>Breaks off every severable part of <paramref name="type"/> (all parts for none) and drops the severed from the list.</summary>
    public static void Sever(CharacterDamageHandler handler, PartType? type, bool firstOnly = false)
    {
        var parts = handler.DisconnectableParts;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p is null || (type is { } t && p.PartType != t)) continue;
            p.Disconnect();
            if (firstOnly) break;
        }
        handler.RemoveDisconnected();
    }

    /// <summary>Breaks off everything that can come off and empties the list.</summary>
    public static void SeverAll(CharacterDamageHandler handler)
    {
        foreach (var p in handler.DisconnectableParts) p?.Disconnect();
        handler.DisconnectableParts.Clear();
    }

    /// <summary>Everything that can come off comes off, and the character dies (its health told once).</summary>
    public static void FallApart(Character character, PartType partType, ref DamageArgs args)
    {
        var handler = Handler(character);
        foreach (var part in handler.DisconnectableParts) part?.Disconnect();
        character.Death(partType, ref args);
        if (!character.Health.IsDead) character.Health.Died(ref args);
        handler.DisconnectableParts.Clear();
    }

    public static bool IsTitan(Character character) => (character.CharacterTeam & TeamTypes.Titan) != 0;

    /// <summary>The owner's damage handler; strategies exist only on characters that have one.</summary>
    public static CharacterDamageHandler Handler(Character character)
        => character.CharacterDamageHandler ?? throw new InvalidOperationException($"Character '{character.NameKey}' has no damage handler.");
}
