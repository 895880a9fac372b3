namespace Game.Selecting;

/// <summary>A vehicle's seat as the context actions see it.</summary>
public interface IPassengerSeat
{
    /// <summary>True while the seat holds a passenger.</summary>
    bool HasPassengers { get; }

    /// <summary>Ejects the passenger toward the vehicle's drop point.</summary>
    void LeavePassenger();
}
