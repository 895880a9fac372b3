namespace Utils.UiWait;

/// <summary>A condition about one scene object (found by name or path) and an expected value.</summary>
public abstract class Condition<T> : ICondition
{
    protected Condition() { }

    protected Condition(T param) => Param = param;

    protected Condition(string objectName, T param)
    {
        ObjectName = objectName;
        Param = param;
    }

    /// <summary>The object looked at, by name or by path ("Canvas/Panel/Label").</summary>
    public string? ObjectName { get; }

    /// <summary>The expected value.</summary>
    public T? Param { get; }

    public abstract bool Satisfied();

    /// <summary>The full type name and the expected value in single quotes.</summary>
    public override string ToString() => $"{GetType().FullName} '{Param}'";
}
