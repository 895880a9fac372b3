namespace Game.Selecting;

/// <summary>The HUD's select menu: a ring of buttons, the i-th for the i-th action when it is enabled.</summary>
public interface ISelectController
{
    /// <summary>Moves the menu to the screen point (pixels, y up) and connects the i-th enabled action to the i-th button.</summary>
    void ShowAt(float x, float y, IReadOnlyList<SelectableAction> actions);

    void Hide();
}
