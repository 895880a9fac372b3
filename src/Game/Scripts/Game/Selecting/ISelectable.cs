using Engine.Core;

namespace Game.Selecting;

/// <summary>A sandbox thing that opens the select menu when double-tapped.</summary>
public interface ISelectable
{
    /// <summary>The context actions, in button order; none when the thing offers no menu.</summary>
    IReadOnlyList<SelectableAction>? SelectableActions { get; }

    /// <summary>Where the menu is placed; none once the thing is gone.</summary>
    Transform? Transform { get; }
}
