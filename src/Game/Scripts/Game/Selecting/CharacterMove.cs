/*
 * Flips the toggle first, then passes the new value to Move, so the state changes even without a
 * controller.
 */
namespace Game.Selecting;

/// <summary>Makes a character walk or stop.</summary>
public sealed class CharacterMove : SelectableAction, ICharacterAction
{
    public ICharacterMovement? CharController { get; set; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (CharController is { } controller && IsPresent(controller)) controller.Move(IsActive.Value);
    }
}
