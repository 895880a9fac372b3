using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// The passes drawn over a camera's solid meshes: flat ground shadows of the casters (when the render quality
/// asks for them) and the outline materials (every mask, then every fill; see <see cref="Shaders"/>). The
/// backend hands it the casters and outline materials it meets while drawing; nothing is allocated per frame
/// once the buffers have grown to the largest outlined mesh.
/// </summary>
internal sealed class ShadowAndOutlineRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly List<MeshRenderer> _casters = new();
    // Every caster's flattened triangles share one unlit look: the small ones go down in one call.
    private readonly MeshBatcher.Batch _shadowBatch = new();
    private readonly List<(MeshRenderer Renderer, int Slot)> _masks = new();
    private readonly List<(MeshRenderer Renderer, int Slot)> _fills = new();
    private readonly DepthStencilState _shadowState = new()
    {
        DepthBufferFunction = CompareFunction.LessEqual, DepthBufferWriteEnable = false,
        // Each pixel darkens once, however many casters overlap there.
        StencilEnable = true, StencilFunction = CompareFunction.Equal, ReferenceStencil = 0, StencilPass = StencilOperation.Increment,
    };
    private readonly DepthStencilState[] _maskStates;
    private readonly DepthStencilState[] _fillStates;
    private readonly BlendState _noColour = new() { ColorWriteChannels = ColorWriteChannels.None };
    private VertexPositionNormalTexture[] _inflated = new VertexPositionNormalTexture[64];

    public ShadowAndOutlineRenderer(GraphicsDevice device, GpuResources gpu)
    {
        _device = device;
        _gpu = gpu;
        CompareFunction[] tests = [CompareFunction.LessEqual, CompareFunction.Greater, CompareFunction.Always];
        _maskStates = Array.ConvertAll(tests, f => new DepthStencilState
        {
            DepthBufferFunction = f, DepthBufferWriteEnable = false,
            StencilEnable = true, StencilFunction = CompareFunction.Always, ReferenceStencil = 1, StencilPass = StencilOperation.Replace,
        });
        _fillStates = Array.ConvertAll(tests, f => new DepthStencilState
        {
            DepthBufferFunction = f, DepthBufferWriteEnable = false,
            StencilEnable = true, StencilFunction = CompareFunction.NotEqual, ReferenceStencil = 1, StencilPass = StencilOperation.Keep,
        });
    }

    /// <summary>True when <paramref name="material"/> is drawn by this pass rather than as a lit surface.</summary>
    public static bool IsOutline(Material material) =>
        material.ShaderName is Shaders.OutlineMask or Shaders.OutlineFill;

    public void Begin()
    {
        _casters.Clear();
        _masks.Clear();
        _fills.Clear();
    }

    public void AddCaster(MeshRenderer renderer) => _casters.Add(renderer);

    public void AddOutline(MeshRenderer renderer, int slot)
    {
        if (renderer.GetSharedMaterial(slot).ShaderName == Shaders.OutlineMask) _masks.Add((renderer, slot));
        else _fills.Add((renderer, slot));
    }

    /// <summary>Flattens every caster onto the quality's ground plane along the strongest directional light.</summary>
    public void DrawShadows(BasicEffect effect, RenderQuality quality, Light? sun)
    {
        if (!quality.Shadows || sun is null || _casters.Count == 0) return;
        var towardLight = -sun.Direction;
        if (towardLight.Y <= 0.05f) return;   // a sun at or below the horizon throws no ground shadow
        float plane = quality.ShadowPlaneHeight;
        // A hair above the ground, so the shadow wins the depth test against the ground it lies on.
        var flatten = Xna.Matrix.CreateShadow(XnaConvert.ToXna(towardLight), new Xna.Plane(Xna.Vector3.Up, -(plane + 0.01f)));
        Unlit(effect, Xna.Vector3.Zero, Math.Clamp(quality.ShadowStrength, 0f, 1f));
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = _shadowState;
        _device.RasterizerState = RasterizerState.CullNone;
        _shadowBatch.Clear();
        for (int i = 0; i < _casters.Count; i++)
        {
            var caster = _casters[i];
            if (caster.Bounds.Max.Y <= plane) continue;
            var world = XnaConvert.ToXna(caster.LocalToWorld) * flatten;
            if (_gpu.Mesh(caster.Mesh!) is { CpuVertices: { } vertices, CpuIndices: { } indices } gpu)
            {
                for (int s = 0; s < gpu.SubMeshStart.Length; s++)
                    if (gpu.SubMeshCount[s] > 0) _shadowBatch.Append(vertices, indices, gpu.SubMeshStart[s], gpu.SubMeshCount[s], world, world);
                continue;
            }
            DrawSubmeshes(effect, caster, world, -1);
        }
        _shadowBatch.Draw(_device, effect);
        // The outline passes use the stencil afresh.
        _device.Clear(ClearOptions.Stencil, Xna.Vector4.Zero, 1f, 0);
        Restore(effect);
    }

    /// <summary>Every mask, then every fill, for a camera drawing <paramref name="height"/> pixels high.</summary>
    public void DrawOutlines(BasicEffect effect, Camera camera, int height)
    {
        if (_fills.Count == 0) return;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.BlendState = _noColour;
        Unlit(effect, Xna.Vector3.One, 1f);
        for (int i = 0; i < _masks.Count; i++)
        {
            var (renderer, slot) = _masks[i];
            _device.DepthStencilState = _maskStates[TestIndex(renderer.GetSharedMaterial(slot))];
            DrawSubmeshes(effect, renderer, XnaConvert.ToXna(renderer.LocalToWorld), slot);
        }
        _device.BlendState = BlendState.AlphaBlend;
        effect.World = Xna.Matrix.Identity;
        float pixel = 2f * MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad * 0.5f) / Math.Max(1, height);
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        for (int i = 0; i < _fills.Count; i++)
        {
            var (renderer, slot) = _fills[i];
            var material = renderer.GetSharedMaterial(slot);
            var colour = material.GetColor(Shaders.OutlineColorId);
            Unlit(effect, XnaConvert.Rgb(colour), Math.Clamp(colour.A, 0f, 1f));
            _device.DepthStencilState = _fillStates[TestIndex(material)];
            DrawInflated(effect, renderer, material.GetFloat(Shaders.OutlineWidthId) * pixel, eye, forward, MathF.Max(1e-3f, camera.NearClipPlane));
        }
        Restore(effect);
    }

    public void Dispose()
    {
        _shadowState.Dispose();
        foreach (var s in _maskStates) s.Dispose();
        foreach (var s in _fillStates) s.Dispose();
        _noColour.Dispose();
    }

    private static int TestIndex(Material material) => (int)material.GetFloat(Shaders.ZTestId) switch
    {
        Shaders.ZTestLessEqual => 0,
        Shaders.ZTestGreater => 1,
        _ => 2,
    };

    private static void Unlit(BasicEffect effect, Xna.Vector3 colour, float alpha)
    {
        effect.LightingEnabled = false;
        effect.TextureEnabled = false;
        effect.DiffuseColor = colour;
        effect.EmissiveColor = Xna.Vector3.Zero;
        effect.Alpha = alpha;
    }

    private void Restore(BasicEffect effect)
    {
        effect.LightingEnabled = true;
        effect.Alpha = 1f;
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
    }

    /// <summary>The renderer's mesh with <paramref name="world"/>: the submesh of material <paramref name="slot"/>, or all of them for -1.</summary>
    private void DrawSubmeshes(BasicEffect effect, MeshRenderer renderer, Xna.Matrix world, int slot)
    {
        var gpu = _gpu.Mesh(renderer.Mesh!);
        if (gpu is null) return;
        _device.SetVertexBuffer(gpu.Vertices);
        _device.Indices = gpu.Indices;
        effect.World = world;
        int count = gpu.SubMeshStart.Length;
        int first = slot < 0 ? 0 : Math.Min(slot, count - 1), last = slot < 0 ? count - 1 : first;
        for (int s = first; s <= last; s++)
        {
            if (gpu.SubMeshCount[s] == 0) continue;
            foreach (var pass in effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, gpu.SubMeshStart[s], gpu.SubMeshCount[s] / 3);
            }
        }
    }

    /// <summary>The mesh in world space pushed out along its smoothed normals; <paramref name="pixelsToWorld"/> turns a metre of depth into the outline's width.</summary>
    private void DrawInflated(BasicEffect effect, MeshRenderer renderer, float pixelsToWorld, Vector3 eye, Vector3 forward, float near)
    {
        var mesh = renderer.Mesh!;
        var positions = mesh.Vertices;
        if (positions.Length == 0) return;
        var normals = mesh.GetUVs(3) ?? mesh.Normals;
        if (_inflated.Length < positions.Length) _inflated = new VertexPositionNormalTexture[Math.Max(positions.Length, _inflated.Length * 2)];
        var toWorld = renderer.LocalToWorld;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], toWorld);
            var n = i < normals.Length ? Vector3.TransformNormal(normals[i], toWorld) : Vector3.Zero;
            float length = n.Length();
            if (length > 1e-5f)
            {
                float depth = MathF.Max(near, Vector3.Dot(p - eye, forward));
                p += n / length * (pixelsToWorld * depth);
            }
            _inflated[i] = new VertexPositionNormalTexture(XnaConvert.ToXna(p), Xna.Vector3.Up, Xna.Vector2.Zero);
        }
        var triangles = mesh.SubMeshCount == 1 ? mesh.GetTriangles(0) : mesh.GetTriangles(mesh.SubMeshCount - 1);
        if (triangles.Length < 3) return;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _inflated, 0, positions.Length, triangles, 0, triangles.Length / 3);
        }
    }
}
