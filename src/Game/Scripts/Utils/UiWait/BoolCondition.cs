namespace Utils.UiWait;

/// <summary>Holds when its function returns true; without a function it never holds.</summary>
public sealed class BoolCondition : ICondition
{
    private readonly Func<bool>? _getter;

    public BoolCondition(Func<bool>? getter) => _getter = getter;

    public bool Satisfied() => _getter is not null && _getter();

    public override string ToString() => "BoolCondition(" + _getter + ")";
}
