using Engine.Core;

namespace Shop;

/// <summary>A spacer card at either end of a card strip, so the first and last real cards can stand in the middle.</summary>
public sealed class EmptyScroll : Behaviour, IScrollElement
{
    public const string EmptyKey = "_empty";

    public string Key => EmptyKey;

    public Transform View => Transform;

    public void Select() { }

    public void Deselect() { }
}
