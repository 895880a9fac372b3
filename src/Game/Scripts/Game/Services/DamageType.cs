namespace Game.Services;

/// <summary>The weight of a hit.</summary>
public enum DamageType : byte
{
    Default = 0,
    Big = 1,
}
