using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The chainsaw: each damageable its swing catches is cut at once and then every tick step until the duration runs
/// out, the attack ends, the target leaves the fight or the wielder is gone. Every cut of one connection is the same
/// damage record (one id), so once-per-hit rules see one hit being sawn.
/// </summary>
public sealed class ChainsawMeleeAttack : DefaultMonsterAttack
{
    private readonly ChainsawMeleeAttackData _data;

    public ChainsawMeleeAttack(ChainsawMeleeAttackData data, Character character) : base(data, character) => _data = data;

    public override float Priority(ref BTreeTarget target)
    {
        float score = base.Priority(ref target);
        return target.Target is { } t && !AttackRules.Shares(t, _data.ValidTargets) ? score - 5f : score;
    }

    protected override void Damage(MeleeEventObject args, IDamagable damagable, Collider collider)
    {
        var bone = args.Transform ?? Character.MainTransform;
        var at = bone.Position + Vector3.Transform(_data.Offset, Character.MainTransform.Rotation);
        Cut(damagable, at).Forget();
    }

    private async Task Cut(IDamagable damagable, Vector3 at)
    {
        var data = MeleeCustomData.GetOne(this, _data.Name, false, true, true, true, MeleeDamageType.Sharp, null);
        var damage = new DamageArgs(_data.Damage, Character, at, HitType.Melee, normal: GameRandom.InsideUnitSphere,
            damageType: DamageType.Default, customData: data);
        var token = Character.Token;
        try
        {
            float left = _data.DamageDuration;
            while (!token.IsCancellationRequested && EngineObject.IsAlive(Character) && left >= 0f && BTreeTarget.IsActive && InAttack)
            {
                damagable.GetDamage(ref damage);
                if (_data.TickStep <= 0f) break;   // no step: one cut, not an endless loop within the frame
                await GameTask.Delay(TimeSpan.FromSeconds(_data.TickStep), cancellationToken: token);
                left -= _data.TickStep;
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            data.Release();
        }
    }
}
