using System.Numerics;
using Engine.Core;
using Game._Character;
using Game.Services;
using Utils;

namespace Game.CombatSystem;

/// <summary>
/// Blasts: limbs break off by the blast's size, the distance to the head or the legs and the body kind; every attached
/// bone is pushed in the play plane; the amount is part-scaled; and any blast that reaches this strategy kills.
/// </summary>
public sealed class ExplosionCharacterHandler : ICharDamageHandler
{
    /// <summary>A muscle hit pushes five times as hard as a rigid body.</summary>
    public const float MusclePush = 5f;

    private readonly IHealth _health;
    private readonly CharacterPart[] _tempCharParts;

    public ExplosionCharacterHandler(Character character)
    {
        Character = character ?? throw new ArgumentNullException(nameof(character));
        _health = character.Health;
        _tempCharParts = (CharacterPart[])character.Parts.Clone();
    }

    public Character Character { get; }

    public void GetDamage(CharacterPart characterPart, ref DamageArgs damageArgs)
    {
        if (damageArgs.Sender is not IExplosion explosion)
            throw new InvalidCastException($"An explosion hit needs an {nameof(IExplosion)} sender, not {damageArgs.Sender?.GetType().Name ?? "none"}.");
        var handler = CharacterHitEffects.Handler(Character);
        switch (explosion.ExplosionType)
        {
            case ExplosionType.Big:
                CharacterHitEffects.SeverAll(handler);
                break;
            case ExplosionType.Small:
                SeverSmall(handler, damageArgs.HitPoint);
                break;
        }
        var force = new Vector3(damageArgs.Normal.X * explosion.HitForce * MusclePush, damageArgs.Normal.Y * explosion.HitForce * MusclePush, 0f);
        foreach (var part in _tempCharParts)
        {
            if (part is null || !EngineObject.IsAlive(part) || part.Disconnected || part.MuscleBroadcaster is not { } broadcaster) continue;
            broadcaster.Hit(explosion.UnPin, force, damageArgs.HitPoint);
        }
        damageArgs.Amount *= DamageMultiplayer.GetMultiplier(characterPart.PartType);
        _health.GetDamage(ref damageArgs);
        Character.Death(characterPart.PartType, ref damageArgs);
        Character.PlayDamageAudio(PartMaterial.Meat);
        CharacterHitEffects.TakeDamageParticle(Character, false, damageArgs.HitPoint);
    }

    private void SeverSmall(CharacterDamageHandler handler, Vector3 point)
    {
        var head = Character.Head is { } h ? h.Transform.Position : Character.LookAtPoint.Position;
        var legs = Character.LegsProvider is { } l && EngineObject.IsAlive(l) ? l.Transform.Position : Character.BodyRoot.Position;
        var type = Vector3.Distance(point, head) > Vector3.Distance(point, legs) ? PartType.Legs : PartType.Arms;
        switch (Character.CharacterType)
        {
            case CharacterType.Heavy:
                int before = handler.DisconnectableParts.Count;
                CharacterHitEffects.Sever(handler, type, firstOnly: true);
                if (handler.DisconnectableParts.Count == before && before > 0)
                {
                    var parts = handler.DisconnectableParts;
                    parts[GameRandom.Range(0, parts.Count)].Disconnect();
                    handler.RemoveDisconnected();
                }
                break;
            case CharacterType.Wuss:
                CharacterHitEffects.SeverAll(handler);
                break;
            default:
                CharacterHitEffects.Sever(handler, type);
                break;
        }
    }
}
