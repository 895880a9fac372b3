namespace Game.Ui;

/// <summary>What a drag that began on an inventory cell turned out to mean.</summary>
public enum SwipeType
{
    None = 0,
    SwipeLeft = 1,
    SwipeUpDown = 2,
    SwipeRight = 3,
}
