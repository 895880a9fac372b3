namespace Game.Draggable;

/// <summary>What kind of thing a tip notice is about; the tips pick their hint by it.</summary>
public enum DragItemType
{
    Weapon = 0,
    Item = 1,
    Aiming = 2,
    PutInHand = 3,
    DoubleClick = 4,
}
