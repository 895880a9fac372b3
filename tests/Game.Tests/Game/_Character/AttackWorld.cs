using System.Numerics;
using Content.Characters;
using Engine.Core;
using Game._Character;
using Game.Selecting;
using Game.Services;

namespace Game.Tests.Game._Character;

/// <summary>Helpers of the attack scenes: fighters with their AI off, started attacks and recorded hits.</summary>
internal static class AttackWorld
{
    public static MonsterCharacterController Brain(Character c) => (MonsterCharacterController)c.CustomCharacterController!;

    /// <summary>A fighter that stands where it is put: its AI switched off through its own menu action.</summary>
    public static Character Dummy(CharacterWorld world, string id, float x, bool faceLeft = false)
    {
        var c = world.Spawn(id, x, faceLeft, settleFrames: 0);
        c.GetActions().OfType<MonsterAction>().Single().Do();
        world.Step(30);
        return c;
    }

    public static T Attack<T>(Character c) where T : IMonsterAttackBase => Brain(c).CharacterAttackManager.Attacks.OfType<T>().Single();

    /// <summary>Starts <paramref name="attack"/> of <paramref name="attacker"/> on <paramref name="target"/> (its brain's target from now on).</summary>
    public static BTreeTarget Start(Character attacker, IMonsterAttackBase attack, ITarget target)
    {
        var brain = Brain(attacker);
        brain.SetTarget(target, false);
        var record = brain.Target;
        attack.Attack(ref record);
        return record;
    }

    /// <summary>A melee event whose bone is <paramref name="at"/>: the hit box lands there.</summary>
    public static MeleeEventObject EventAt(Transform at) => new(at, new MeleeEventInfo { EventKey = CharacterFighting.RightHandKey });

    /// <summary>Every damage record that reaches <paramref name="c"/>'s health.</summary>
    public static List<DamageArgs> Hits(Character c)
    {
        var list = new List<DamageArgs>();
        R3.ObservableSubscribeExtensions.Subscribe(c.Health.OnGetDamage, list.Add);
        return list;
    }
}
