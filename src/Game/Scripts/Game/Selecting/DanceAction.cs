/*
 * Flips the toggle first, then passes the new value to Dance; a missing controller leaves just the
 * toggle changed.
 */
namespace Game.Selecting;

/// <summary>Makes a character dance or stop dancing.</summary>
public sealed class DanceAction : SelectableAction, ICharacterAction
{
    public ICharacterMovement? CharController { get; set; }

    public override void Do()
    {
        IsActive.Value = !IsActive.Value;
        if (CharController is { } controller && IsPresent(controller)) controller.Dance(IsActive.Value);
    }
}
