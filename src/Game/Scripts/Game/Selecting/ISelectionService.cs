namespace Game.Selecting;

/// <summary>What the select menu is open for.</summary>
public interface ISelectionService
{
    /// <summary>The selected thing, or none while the menu is closed.</summary>
    ISelectable? CurrentSelected { get; }

    /// <summary>Closes the menu when something is selected.</summary>
    void Hide();
}
