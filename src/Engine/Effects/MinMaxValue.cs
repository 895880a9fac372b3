namespace Engine.Effects;

/// <summary>A constant, or a value picked at random between two constants for each particle.</summary>
public struct MinMaxValue
{
    public float Min;
    public float Max;

    public MinMaxValue(float constant) { Min = constant; Max = constant; }

    public MinMaxValue(float min, float max) { Min = min; Max = max; }

    public readonly bool IsConstant => Min == Max;

    /// <summary>The constant (or the upper bound of the range).</summary>
    public readonly float Constant => Max;

    public readonly float Pick() => IsConstant ? Max : Engine.Core.GameRandom.Range(Min, Max);

    public static implicit operator MinMaxValue(float constant) => new(constant);
}
