using System.Numerics;

namespace Services;

/// <summary>Routes on the current sandbox map's navigation grid.</summary>
public interface IPathfindingService
{
    /// <summary>Fills <paramref name="pointPath"/> with a route; without a grid it logs an error and leaves the list as it is.</summary>
    void Pathfinding(ref List<Vector3> pointPath, Vector3 from, Vector3 to);
}
