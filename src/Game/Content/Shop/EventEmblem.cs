namespace Content.Shop;

/// <summary>What an event's picture shows big: the head of its star, or the weapon it unlocks.</summary>
public enum EventEmblem
{
    Plain,
    Speaker,
    Tv,
    Clock,
    Drill,
    Camera,
    Chainsaw,
    Skull,
    Toilet,
    Pumpkin,
    Horns,
    Headphones,
    Flamethrower,
    GrenadeLauncher,
    Rifle,
    Shotgun,
    Katana,
    Crown,
}
