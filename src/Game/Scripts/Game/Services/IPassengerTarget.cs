using System.Numerics;

namespace Game.Services;

/// <summary>A target that can ride in a vehicle seat.</summary>
public interface IPassengerTarget : ITarget
{
    bool CanBePassenger { get; }

    /// <summary>Takes the seat (started, not awaited).</summary>
    void EnterInVehicle(IPassengerPoint passengerPoint);

    /// <summary>Leaves the seat and is set down at <paramref name="dropPos"/>.</summary>
    void LeaveVehicle(Vector3 dropPos);
}
