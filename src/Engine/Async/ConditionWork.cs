namespace Engine.Async;

/// <summary>Polls a condition at its timing point until it holds (or, inverted, until it stops holding).</summary>
internal sealed class ConditionWork : LoopWork
{
    private readonly Func<bool> _condition;
    private readonly bool _until;

    public ConditionWork(Func<bool> condition, bool until)
    {
        _condition = condition;
        _until = until;
    }

    protected override bool Step() => _condition() == _until;
}
