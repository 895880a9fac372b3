using Engine.Core;

namespace Ninja;

/// <summary>How often a head kind comes among a level's head throws: <see cref="Procent"/> is its weight (the weights need not sum to 100).</summary>
public sealed record HeadChance(HeadData.HeadType Head, float Procent)
{
    public static readonly Color SlimColor = new(0f, 1f, 0f, 1f);
    public static readonly Color ButchColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>The display colour of a head kind.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A value outside the kinds.</exception>
    public static Color GetColor(HeadData.HeadType type) => type switch
    {
        HeadData.HeadType.Slim => SlimColor,
        HeadData.HeadType.Butch => ButchColor,
        HeadData.HeadType.DeadHead => Color.White,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
