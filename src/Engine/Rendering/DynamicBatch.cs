namespace Engine.Rendering;

/// <summary>
/// The triangles of every dynamic renderer that draws with one material, texture and blend, merged so the
/// backend draws them with one call. Built by <see cref="DynamicBatcher"/>; valid until its next build.
/// </summary>
public sealed class DynamicBatch
{
    internal DynamicBatch() { }

    public Material Material { get; private set; } = null!;

    /// <summary>The material's texture, or the first renderer's fallback when the material has none.</summary>
    public Texture? Texture { get; private set; }

    public bool Additive { get; private set; }

    /// <summary>How many renderers added triangles (or tried to) to this batch.</summary>
    public int RendererCount { get; internal set; }

    public DynamicGeometry Geometry { get; } = new();

    internal bool Matches(Material material, Texture? texture, bool additive)
        => ReferenceEquals(Material, material) && ReferenceEquals(Texture, texture) && Additive == additive;

    internal void Reset(Material material, Texture? texture, bool additive)
    {
        Material = material;
        Texture = texture;
        Additive = additive;
        RendererCount = 0;
        Geometry.Clear();
    }
}
