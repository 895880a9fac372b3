using Game._Character;

namespace Utils;

/// <summary>How much of a hit a body part takes, by its kind and material.</summary>
public static class DamageMultiplayer
{
    /// <summary>Blasts, lasers, thrown things and strikes: the head takes 6 times, the legs 0.7, the rest 1.</summary>
    public static float GetMultiplier(PartType partType) => partType switch
    {
        PartType.Head => 6f,
        PartType.Legs => 0.7f,
        _ => 1f,
    };

    /// <summary>Bullets: the head takes 2 times, the legs 0.7, the rest 1; a metal or custom part a quarter of that.</summary>
    public static float GetMultiplier(PartType partType, PartMaterial partMaterial)
    {
        float m = partType switch
        {
            PartType.Head => 2f,
            PartType.Legs => 0.7f,
            _ => 1f,
        };
        return partMaterial is PartMaterial.Metal or PartMaterial.Custom ? m * 0.25f : m;
    }
}
