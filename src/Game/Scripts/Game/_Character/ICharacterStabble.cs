namespace Game._Character;

/// <summary>
/// A stab receiver of a character's body: while a blade is stuck in it, the character keeps the pierced bone loose
/// every physics step. The stabbing code implements it on its receivers and hands them to <see cref="Character.Stabbles"/>.
/// </summary>
public interface ICharacterStabble
{
    /// <summary>The bone the receiver sits on.</summary>
    CharacterPart Part { get; }

    /// <summary>At least one blade is stuck in it now.</summary>
    bool IsStabbed { get; }
}
