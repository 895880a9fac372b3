namespace Game.Selecting;

/// <summary>A character's hand as the drop action sees it.</summary>
public interface IPropDropper
{
    /// <summary>Drops whatever the main hand holds.</summary>
    void DropAny();
}
