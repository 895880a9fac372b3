namespace Game.Services;

/// <summary>Which reaction a stun plays; receivers may be immune to some kinds.</summary>
[Flags]
public enum StunType
{
    None = 0,
    Screen = 1,
    Sound = 2,
    Default = 4,
}
