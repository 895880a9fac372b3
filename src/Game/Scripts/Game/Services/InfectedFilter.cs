namespace Game.Services;

/// <summary>Targets with an infection state. A target is removed only while it still has one.</summary>
public sealed class InfectedFilter : TargetFilter, ITargetFilter<IInfectTarget>
{
    public override bool Valid(ITarget target) => target is IInfectTarget { Infected: not null };

    public override bool TryRemove(ITarget target) => Valid(target) && Targets.Remove(target);

    IEnumerable<IInfectTarget> ITargetFilter<IInfectTarget>.GetTargets()
    {
        foreach (var target in Targets) yield return (IInfectTarget)target;
    }
}
