using Engine.Composition;

namespace Survival;

/// <summary>The ClockMan: sidearms and the time-stop gun, the hammer and the mass time freeze as its specials.</summary>
public sealed class SurvivalClockManTitanScope : SurvivalSidearmTitanScope
{
    protected override void RegisterSelf(ScopeBuilder builder) => builder.RegisterInstance(this).As<SurvivalClockManTitanScope>();

    protected override void RegisterInherentsDependency(ScopeBuilder builder) =>
        builder.RegisterEntryPoint<SurvivalClockManTitanAttack>().As<SurvivalPlayerAttack>().AsSelf();

    protected override void AddAttackState() => StateMachine.AddState(new SurvivalFreezeAttackState(), new SurvivalAttackState());
}
