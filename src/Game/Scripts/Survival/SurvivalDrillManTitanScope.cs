using Engine.Composition;
using Engine.Effects;

namespace Survival;

/// <summary>The DrillMan: sidearms and the time-stop gun, the hammer played as an earthquake and the back rockets as its specials.</summary>
public sealed class SurvivalDrillManTitanScope : SurvivalSidearmTitanScope
{
    /// <summary>Flying dirt played before the earthquake's wave.</summary>
    public ParticleSystem[] DirtyChunks { get; set; } = Array.Empty<ParticleSystem>();

    public SurvivalBackSlotLaucher? Launcher { get; set; }

    protected override void RegisterSelf(ScopeBuilder builder) => builder.RegisterInstance(this).As<SurvivalDrillManTitanScope>();

    protected override void RegisterInherentsDependency(ScopeBuilder builder) =>
        builder.RegisterEntryPoint<SurvivalDrillTitanAttack>().As<SurvivalPlayerAttack>().AsSelf();

    protected override void AddAttackState() => StateMachine.AddState(new SurvivalDrillAttackState(), new SurvivalAttackState());
}
