using Engine.Core;
using Engine.UI;

namespace Game.Ui;

/// <summary>One tab's scrolling column: the scroll view and the content its sections stack in.</summary>
public sealed class InventorySectionsHolder : Behaviour
{
    public ScrollRect? ScrollView { get; set; }

    public RectTransform? Content { get; set; }
}
