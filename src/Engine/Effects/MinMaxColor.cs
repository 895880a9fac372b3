using Engine.Core;

namespace Engine.Effects;

/// <summary>A colour, or a colour picked at random between two colours for each particle.</summary>
public struct MinMaxColor
{
    public Color Min;
    public Color Max;

    public MinMaxColor(Color constant) { Min = constant; Max = constant; }

    public MinMaxColor(Color min, Color max) { Min = min; Max = max; }

    public readonly Color Constant => Max;

    public readonly Color Pick() => Min == Max ? Max : Color.LerpUnclamped(Min, Max, GameRandom.Value);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
