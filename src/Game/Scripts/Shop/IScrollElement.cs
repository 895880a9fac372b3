using Engine.Core;

namespace Shop;

/// <summary>A card of a horizontal card strip.</summary>
public interface IScrollElement
{
    /// <summary>The card's identity in its strip.</summary>
    string Key { get; }

    /// <summary>The card's object in the strip's content.</summary>
    Transform View { get; }

    /// <summary>The strip centred this card.</summary>
    void Select();

    /// <summary>Another card took the centre.</summary>
    void Deselect();
}
