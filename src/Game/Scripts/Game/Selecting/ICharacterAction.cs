namespace Game.Selecting;

/// <summary>
/// Marks an action that steers a character's behaviour (its AI, walking, dancing ...). Such actions exclude one
/// another in the select menu: switching one on switches the menu's other active ones off.
/// </summary>
public interface ICharacterAction
{
}
