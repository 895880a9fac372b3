using Engine.Core;
using WindowFramework;

namespace Shop;

/// <summary>The HUD's foldable list of small event cards.</summary>
public sealed class EventsView : UiView
{
    /// <summary>Receives the small cards.</summary>
    public Transform? Holder { get; set; }

    /// <summary>The card template; its root holds a <see cref="Shop.SmallEventElement"/>.</summary>
    public Prefab? SmallEventElement { get; set; }
}
