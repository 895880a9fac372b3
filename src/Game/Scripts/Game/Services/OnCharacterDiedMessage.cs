using Game._Character;

namespace Game.Services;

/// <summary>A sandbox character died: who, the killing hit and the body part that took it.</summary>
public readonly struct OnCharacterDiedMessage
{
    public OnCharacterDiedMessage(Character character, DamageArgs args, PartType partType)
    {
        Character = character;
        Args = args;
        PartType = partType;
    }

    public Character Character { get; }

    public DamageArgs Args { get; }

    public PartType PartType { get; }
}
