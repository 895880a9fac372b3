using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The plain box swing with a knife that slides out of the left hand when the attack starts and back in, hidden,
/// after it ends. It cuts where the swinging bone is, and a one-shot toilet head takes well over three times the damage.
/// </summary>
public sealed class KnifeAttack : DefaultMonsterAttack
{
    /// <summary>The knife's local position in the hand while out.</summary>
    public static readonly Vector3 OpenedPosition = new(-0.0007f, -0.00013f, 0.0003f);

    /// <summary>Damage factor against a toilet whose head dies of one hit.</summary>
    public const float OneShotFactor = 3.25f;

    /// <summary>Seconds of the knife's slide out and back.</summary>
    public const float SlideTime = 0.1f;

    private readonly Tween? _show;
    private readonly Tween? _hide;

    public KnifeAttack(KnifeAttackData data, Character character) : base(data, character)
    {
        if (data.KnifePrefab is not { } template) return;
        var hand = character.Animator?.GetBoneTransform(HumanBone.LeftHand) ?? character.MainTransform;
        var knife = template.Instantiate(hand);
        knife.SetActive(false);
        Knife = knife;
        var closed = knife.Transform.LocalPosition;
        _show = knife.Transform.DoLocalMove(OpenedPosition, SlideTime).SetAutoKill(false).SetLink(character).OnPlay(() => knife.SetActive(true));
        _show.Pause();
        _hide = knife.Transform.DoLocalMove(closed, SlideTime).SetAutoKill(false).SetLink(character).OnComplete(() => knife.SetActive(false));
        _hide.Pause();
    }

    /// <summary>The knife in the left hand, hidden between attacks; none without a model.</summary>
    public GameObject? Knife { get; }

    protected override void OnAttack(ref BTreeTarget target)
    {
        base.OnAttack(ref target);
        _hide?.Pause();
        _show?.Restart();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        _show?.Pause();
        _hide?.Restart();
    }

    protected override void Damage(MeleeEventObject args, IDamagable damagable, Collider collider)
    {
        float amount = AttackData.Damage;
        if (collider.AttachedRigidbody?.GetComponent<Toilet>() is { Head.IsOneShot: true }) amount *= OneShotFactor;
        var data = MeleeCustomData.GetOne(this, AttackData.Name, true, true, true, false, MeleeDamageType.Blunt, null);
        var at = args.Transform?.Position ?? Character.MainTransform.Position;
        var damage = new DamageArgs(amount, Character, at, HitType.Melee, normal: GameRandom.InsideUnitSphere,
            damageType: DamageType.Default, customData: data);
        try
        {
            damagable.GetDamage(ref damage);
        }
        finally
        {
            data.Release();
        }
    }
}
