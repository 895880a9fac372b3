using Engine.Core;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// One group's section of a tab: <see cref="GroupNameText"/> is the template of its title, <see cref="GridContent"/>
/// the grid that holds its cells, and <see cref="Title"/> the title made for it (none for an untitled section).
/// </summary>
public sealed class InventoryGroupSection : Behaviour
{
    public Text? GroupNameText { get; set; }

    public RectTransform? GridContent { get; set; }

    public GameObject? Title { get; set; }
}
