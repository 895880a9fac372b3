using Engine.Core;

namespace Game.Services;

/// <summary>A seat that a passenger can take: where the passenger sits.</summary>
public interface IPassengerPoint
{
    /// <summary>The transform the seated passenger's body follows; none once the seat is gone.</summary>
    Transform? SeatTransform { get; }
}
