namespace Game.Selecting;

/// <summary>Makes a character drop what it holds; the button goes until the character holds something again.</summary>
public sealed class DropGunAction : SelectableAction, ICharacterAction
{
    public IPropDropper? PropHandler { get; set; }

    public override void Do()
    {
        IsEnabled = false;
        // Announced even when already off: the shown button hears it and hides itself.
        IsActive.OnNext(false);
        if (PropHandler is { } hand && IsPresent(hand)) hand.DropAny();
    }
}
