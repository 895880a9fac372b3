namespace Game._Character;

/// <summary>What a body part is made of: picks its hit sounds, effects and damage multipliers.</summary>
public enum PartMaterial
{
    Meat = 0,
    Metal = 1,
    Custom = 2,
}
