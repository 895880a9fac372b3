/*
 * Scores and lands a melee blow on top of DefaultMonsterAttack, whose base calls run first in each
 * override that has one. The score comes from Priority; OnAnimEvent then shakes the camera whether
 * or not anything was struck, and Damage builds the hit itself. TitanAttackData supplies the
 * numbers.
 */
using Engine.CameraRig;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>The titan's blow: the plain melee hit as a big one at the striking bone, one camera shake per event (also a miss).</summary>
public sealed class TitanAttack : DefaultMonsterAttack
{
    private readonly TitanAttackData _data;
    private readonly CameraImpulseSource? _impulse;

    public TitanAttack(TitanAttackData data, Character character) : base(data, character)
    {
        _data = data;
        // Looked up once here; with no resolver or no registered source it stays null and the blow
        // lands without a shake.
        if (character.Resolver is { } resolver && resolver.TryResolve<CameraImpulseSource>(out var source)) _impulse = source;
    }

    public override float Priority(ref BTreeTarget target)
    {
        float score = base.Priority(ref target);
        // A shared faction lowers the score without ruling the target out: 7 becomes 2.
        return AttackRules.Shares(target.Target, _data.NotValidTargets) ? score - 5f : score;
    }

    public override void OnAnimEvent(MeleeEventObject args)
    {
        base.OnAnimEvent(args);
        var at = args.Transform?.Position ?? Character.MainTransform.Position;
        if (_impulse is { } source && EngineObject.IsAlive(source)) source.GenerateImpulse(at, GameRandom.InsideUnitSphere * _data.ImpulseForce);
    }

    protected override void Damage(MeleeEventObject args, IDamagable damagable, Collider collider)
    {
        var data = MeleeCustomData.GetOne(this, _data.Name, true, true, true, false, MeleeDamageType.Blunt, null);
        var at = args.Transform?.Position ?? Character.MainTransform.Position;
        var damage = new DamageArgs(_data.Damage, Character, at, HitType.Melee, normal: GameRandom.InsideUnitSphere,
            damageType: DamageType.Big, customData: data);
        try
        {
            damagable.GetDamage(ref damage);
        }
        finally
        {
            // Released even when GetDamage throws, and only after it returns, since the damage
            // arguments carry this data.
            data.Release();
        }
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        AttackRules.CutShort(Character.Animator);
    }
}
