namespace Engine.Input;

/// <summary>A named axis in −1..1 read from keys: the positive keys push it to +1, the negative ones to −1.</summary>
public sealed class InputAxis
{
    public InputAxis(string name, Key[] positive, Key[] negative)
    {
        Name = name;
        Positive = positive;
        Negative = negative;
    }

    public string Name { get; }

    public Key[] Positive { get; }

    public Key[] Negative { get; }
}
