using Engine.Audio;
using Engine.BehaviourTrees;
using Engine.Core;
using Game.CommonObject.Heads;
using Utils;
using Game.Services;

namespace Game.Spider;

/// <summary>
/// A minigun strider with a head and a tongue: it hunts any live target of its hunted factions, attacks or eats only
/// inside its distance band, and eats a range weapon that has hurt it enough, as the scientist does.
/// </summary>
public class StriderWithHead : StriderMinigun
{
    private SaveDamagedWeaponMiddleware _saveDamagedWeaponMiddleware = new();
    private TongueTakeOver? _takeOver;

    public Transform? TongueBone { get; set; }

    public AudioClip? EatSound { get; set; }

    public SaveDamagedWeaponMiddleware SaveDamagedWeaponMiddleware => _saveDamagedWeaponMiddleware;

    public bool IsTakeOver => _takeOver?.IsRunning ?? false;

    /// <summary>The base rule alone: stunned targets are prey too.</summary>
    public override bool TargetFilter(ITarget target) => TargetFilterHead(target);

    public bool TargetFilterHead(ITarget target) => BaseTargetFilter(target);

    public override void GetDamage(ref DamageArgs args)
    {
        if (Weapon is not null && ReferenceEquals(args.Sender, Weapon)) return;
        base.GetDamage(ref args);
        _saveDamagedWeaponMiddleware.OnGetDamage(ref args);
    }

    protected override void OnAwake()
    {
        _saveDamagedWeaponMiddleware = new SaveDamagedWeaponMiddleware();
        _saveDamagedWeaponMiddleware.Init(this);
        _takeOver = new TongueTakeOver(this, _saveDamagedWeaponMiddleware, TongueBone, EatSound);
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _saveDamagedWeaponMiddleware = new SaveDamagedWeaponMiddleware();
        _takeOver = null;
    }

    /// <summary>While it walks the tick ends here; a weapon that hurt it enough becomes the target.</summary>
    protected override BehaviourTreeBuilder AdditionalTree(BehaviourTreeBuilder builder) => builder
        .Sequence("sequence")
            .Parallel("parallel")
                .Sequence("sequence")
                    .ReturnFromMethod(MoveToTreeTarget)
                .End()
            .End()
        .End()
        .ReturnFromMethod(b => TongueTakeOver.HuntTree(b, () => _takeOver!));

    /// <summary>Eat a weapon within range; otherwise the minigun's timed bursts.</summary>
    protected override BehaviourTreeBuilder AttackSequence(BehaviourTreeBuilder builder) => builder
        .Selector("selector")
            .ReturnFromMethod(b => TongueTakeOver.EatWeaponTree(b, this, TakeOverGun))
            .Sequence("Attack Seqance")
                .ReturnFromMethod(AttackNodes)
            .End()
        .End();

    public Task TakeOverGun() => _takeOver?.Run() ?? Task.CompletedTask;
}
