using Engine.Core;

namespace Game.Selecting;

/// <summary>A sandbox thing that opens the select menu when double-tapped.</summary>
public interface ISelectable
{
    /// <summary>The context actions, in button order; none when the thing offers no menu.</summary>
    IReadOnlyList<SelectableAction>? SelectableActions { get; }

    /// <summary>Where the menu is placed; none once the thing is gone.</summary>
    Transform? Transform { get; }

    /// <summary>The object whose renderers the selection outline goes round: the whole thing, not the part that was tapped.</summary>
    GameObject? OutlineObject => this is Component component && EngineObject.IsAlive(component) ? component.GameObject : Transform?.GameObject;
}
