using Engine.Physics;
using Game._Character;
using Game.Services;

namespace Game.CombatSystem;

/// <summary>The anti-parasite gun's dealer: each hit cures the infection of the character or prop hit, then damages it.</summary>
public sealed class AntiParasiteDamageDealer : AbstractHitScanDamageDealer
{
    private readonly AntiParasiteWeapon _weapon;

    public AntiParasiteDamageDealer(AntiParasiteWeapon weapon, float damage, float unpin, float hitForce, HitType hitType)
        : base(weapon, damage, unpin, hitForce, hitType)
        => _weapon = weapon;

    protected override bool HandleDamage(in RaycastHit hit, HitCharacters characters, ref bool isBlocking, IDamagable damagable)
    {
        if (damagable.HitScanBlocking == HitScanBlocking.Strong) isBlocking = true;
        if (HitScanHits.CharacterOf(damagable) is { } character)
        {
            // Cured even when the ray already met it: curing twice does nothing.
            InfectionOf(character)?.CureInfection(_weapon);
            if (!characters.TryAdd(character.CharacterId)) return true;
        }
        else if (damagable is IInfectTarget { Infected: { } infected })
        {
            infected.CureInfection(_weapon);
        }
        var args = new DamageArgs(Damage, _weapon, hit.Point, HitType, hit, hit.Normal, DamageType.Default);
        damagable.GetDamage(ref args);
        return false;
    }

    private static IInfected? InfectionOf(Character character)
        => character is IInfectTarget { Infected: { } infected } ? infected : character.GetComponent<IInfected>();
}
