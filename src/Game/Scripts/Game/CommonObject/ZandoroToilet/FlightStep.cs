namespace Game.CommonObject.ZandoroToilet;

/// <summary>What one frame of a <see cref="PathFlight"/> did.</summary>
public enum FlightStep
{
    /// <summary>Only the last point (or none) is left: the flight is over and the flyer should stop.</summary>
    Ended,

    /// <summary>The next point was reached; the flight goes on toward the one after it next frame.</summary>
    Reached,

    /// <summary>Still on the way to the next point.</summary>
    Moving,
}
