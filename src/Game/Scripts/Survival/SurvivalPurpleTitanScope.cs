using Engine.Composition;
using Engine.Effects;
using Utils;

namespace Survival;

/// <summary>The Purple titan: two sidearms as its regular attack; the back blades and the stun wave as its specials, in turn.</summary>
public sealed class SurvivalPurpleTitanScope : SurvivalPlayerScope
{
    public const float StunAnimSpeed = 0.85f;

    public PurpleTitanBackWeapon? BackWeapon { get; set; }

    public SurvivalPurpleTitanSidearm? SidearmL { get; set; }

    public SurvivalPurpleTitanSidearm? SidearmR { get; set; }

    /// <summary>Shown during the stun wave.</summary>
    public ParticleSystem? ScreenParticleSystem { get; set; }

    /// <summary>Seconds; the wave stuns with one more than this as its power.</summary>
    public float StunDuration { get; set; } = 2f;

    protected override void RegisterSelf(ScopeBuilder builder) => builder.RegisterInstance(this).As<SurvivalPurpleTitanScope>();

    protected override void RegisterInherentsDependency(ScopeBuilder builder) =>
        builder.RegisterEntryPoint<SurvivalPurpleTitanAttack>().As<SurvivalPlayerAttack>().AsSelf();

    protected override void AddAttackState() => StateMachine.AddState(new SurvivalStunAttackState(), new SurvivalAttackState());

    protected override void Start()
    {
        base.Start();
        Animator?.SetFloat(AHash.StunSpeed, StunAnimSpeed);
        SidearmL?.Init(this);
        SidearmR?.Init(this);
    }
}
