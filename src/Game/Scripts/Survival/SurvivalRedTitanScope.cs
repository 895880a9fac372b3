using Engine.Composition;
using Engine.Effects;
using Utils;

namespace Survival;

/// <summary>The Red titan: its main gun and, with its upgrade, a second gun every cycle; a stun wave released by its special animation.</summary>
public sealed class SurvivalRedTitanScope : SurvivalPlayerScope
{
    public const float StunAnimSpeed = 0.3f;

    public SurvivalWeapon? SecondWeapon { get; set; }

    public float StunDuration { get; set; } = 2f;

    /// <summary>Played during the stun wave.</summary>
    public ParticleSystem[] SoundWaves { get; set; } = Array.Empty<ParticleSystem>();

    protected override void RegisterSelf(ScopeBuilder builder) => builder.RegisterInstance(this).As<SurvivalRedTitanScope>();

    protected override void RegisterInherentsDependency(ScopeBuilder builder) =>
        builder.RegisterEntryPoint<SurvivalRedTitanAttack>().As<SurvivalPlayerAttack>().AsSelf();

    protected override void AddAttackState() => StateMachine.AddState(new SurvivalStunAttackState(), new SurvivalAttackState());

    protected override void Start()
    {
        base.Start();
        Animator?.SetFloat(AHash.StunSpeed, StunAnimSpeed);
    }
}
