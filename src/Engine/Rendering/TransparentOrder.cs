using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Orders see-through meshes for blending: farthest first along the camera's view axis (by the centre of
/// their bounds), so nearer ones blend over farther ones; equal depths keep a fixed order by instance id.
/// </summary>
internal sealed class TransparentOrder
{
    private readonly List<(float Depth, int Id, MeshRenderer Renderer)> _keyed = new();
    private static readonly Comparison<(float Depth, int Id, MeshRenderer Renderer)> FarthestFirst = static (a, b) =>
    {
        int byDepth = b.Depth.CompareTo(a.Depth);
        return byDepth != 0 ? byDepth : a.Id.CompareTo(b.Id);
    };

    /// <summary>Sorts <paramref name="renderers"/> in place for a camera at <paramref name="eye"/> looking along <paramref name="forward"/>.</summary>
    public void Sort(List<MeshRenderer> renderers, Vector3 eye, Vector3 forward)
    {
        if (renderers.Count < 2) return;
        _keyed.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            _keyed.Add((Vector3.Dot(r.Bounds.Center - eye, forward), r.InstanceId, r));
        }
        _keyed.Sort(FarthestFirst);
        for (int i = 0; i < _keyed.Count; i++) renderers[i] = _keyed[i].Renderer;
        _keyed.Clear();
    }
}
