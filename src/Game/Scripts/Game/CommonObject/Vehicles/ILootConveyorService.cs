namespace Game.CommonObject.Vehicles;

/// <summary>Runs the loot conveyors of the sandbox.</summary>
public interface ILootConveyorService
{
    /// <summary>Called by a conveyor at its start: its prizes join the shuffled list and its first cycle starts.</summary>
    void AssignConveyor(LootConveyor conveyor);
}
