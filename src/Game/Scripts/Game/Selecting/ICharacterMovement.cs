namespace Game.Selecting;

/// <summary>A character's movement controller as the walk and dance actions see it.</summary>
public interface ICharacterMovement
{
    /// <summary>Walks (true) or stops.</summary>
    void Move(bool isActive);

    /// <summary>Dances (true) or stops dancing.</summary>
    void Dance(bool isActive);
}
