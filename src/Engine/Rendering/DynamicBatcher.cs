using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Gathers the lines, trails and particles a camera sees into one batch per material, texture and blend
/// (first-seen order). Batches and their buffers are kept and reused, so a warm build allocates nothing.
/// </summary>
public sealed class DynamicBatcher
{
    private readonly List<DynamicBatch> _batches = new();

    /// <summary>Batches filled by the last <see cref="Build"/>.</summary>
    public int Count { get; private set; }

    public DynamicBatch this[int index]
        => (uint)index < (uint)Count ? _batches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>
    /// Rebuilds the batches from the dynamic renderers among <paramref name="renderers"/> on layers
    /// <paramref name="camera"/> draws. A renderer that throws is logged and leaves nothing of itself behind.
    /// </summary>
    public void Build(Camera camera, IReadOnlyList<Renderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(renderers);
        Count = 0;
        int mask = camera.CullingMask;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not DynamicRenderer renderer || (mask & (1 << renderer.GameObject.Layer)) == 0) continue;
            var material = renderer.DrawMaterial;
            var batch = BatchFor(material, material.MainTexture ?? renderer.FallbackTexture, renderer.Additive);
            var geometry = batch.Geometry;
            int vertices = geometry.VertexCount, indices = geometry.IndexCount;
            batch.RendererCount++;
            try { renderer.BuildGeometry(camera, geometry); }
            catch (Exception e)
            {
                geometry.Truncate(vertices, indices);
                Log.Exception(e, renderer);
            }
        }
    }

    private DynamicBatch BatchFor(Material material, Texture? texture, bool additive)
    {
        for (int i = 0; i < Count; i++)
            if (_batches[i].Matches(material, texture, additive)) return _batches[i];
        if (Count == _batches.Count) _batches.Add(new DynamicBatch());
        var batch = _batches[Count++];
        batch.Reset(material, texture, additive);
        return batch;
    }
}
