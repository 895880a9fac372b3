using System.Numerics;

namespace Engine.Navigation;

/// <summary>Queries over the baked surfaces of the running engine world.</summary>
public static class NavMesh
{
    /// <summary>The surface point nearest to <paramref name="source"/> within <paramref name="maxDistance"/> metres.</summary>
    public static bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        var surface = NavMeshSystem.Current.Nearest(source, maxDistance, out int node);
        if (surface is null)
        {
            hit = new NavMeshHit(source, float.PositiveInfinity, false);
            return false;
        }
        var data = surface.Data!;
        var p = data.NodeAt(source, maxDistance) == node ? new Vector3(source.X, data.HeightOf(node), source.Z) : data.PositionOf(node);
        hit = new NavMeshHit(p, Vector3.Distance(p, source), true);
        return true;
    }

    /// <summary>Plans a route between two points on a surface into <paramref name="path"/>; false when the start is off every surface.</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        var surface = NavMeshSystem.Current.SurfaceAt(source, 1f, out _) ?? NavMeshSystem.Current.Nearest(source, 1f, out _);
        if (surface is null) return false;
        surface.Data!.FindPath(source, target, path);
        return path.Status != NavMeshPathStatus.PathInvalid;
    }
}
