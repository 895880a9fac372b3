namespace Content.Shop;

/// <summary>What an item's picture is built on.</summary>
public enum ItemShape
{
    /// <summary>A standing fighter, its head the look's head emblem.</summary>
    Figure,
    /// <summary>A toilet monster.</summary>
    Toilet,
    /// <summary>A head creature: a big head.</summary>
    Head,
    /// <summary>A weapon on its own.</summary>
    Weapon,
    /// <summary>A flying machine: a hull under a rotor.</summary>
    Flyer,
    /// <summary>A walker on long legs.</summary>
    Strider,
    /// <summary>A prop: a box.</summary>
    Prop,
    /// <summary>A ticket.</summary>
    Ticket,
}
