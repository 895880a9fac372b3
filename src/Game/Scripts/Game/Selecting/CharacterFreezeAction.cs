namespace Game.Selecting;

/// <summary>Freezes a character's bodies, then tells the character.</summary>
public sealed class CharacterFreezeAction : FreezeAction, ICharacterAction
{
    public IFreezeHandler? Character { get; set; }

    public override void Do()
    {
        base.Do();
        if (Character is { } character && IsPresent(character)) character.OnFreeze(IsActive.Value);
    }
}
