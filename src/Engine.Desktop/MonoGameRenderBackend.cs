using Engine.Core;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// Draws the render world with MonoGame: every enabled camera in depth order with BasicEffect lighting,
/// then the overlay draw list with SpriteBatch; see-through meshes are drawn after the solid ones, farthest first. Our world is left-handed (a camera looks along +z); the
/// view matrix flips z so MonoGame's right-handed projection shows the same picture (+x on the right).
/// </summary>
internal sealed class MonoGameRenderBackend : IRenderBackend, IDisposable
{
    private static readonly System.Numerics.Matrix4x4 FlipZ = System.Numerics.Matrix4x4.CreateScale(1f, 1f, -1f);

    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly BasicEffect _effect;
    private readonly OverlayRenderer _overlay;
    private readonly SkyRenderer _sky;
    private readonly UI.UiRenderer _ui;
    private readonly List<MeshRenderer> _transparent = new();
    private readonly TransparentOrder _transparentOrder = new();
    private readonly DynamicGeometryRenderer _dynamicRenderer;
    private readonly DebugLineRenderer _debugLines;
    private readonly PostProcessRenderer _post;
    private readonly List<Light> _lights = new(3);
    private readonly ShadowAndOutlineRenderer _extras;
    private readonly MeshBatcher _batcher = new();
    private readonly Action<MaterialLook> _applyLook;
    private RenderQuality _quality = new();
    private RenderTarget2D? _captureTarget;

    public MonoGameRenderBackend(GraphicsDevice device)
    {
        _device = device;
        _gpu = new GpuResources(device);
        _effect = new BasicEffect(device) { PreferPerPixelLighting = true };
        _overlay = new OverlayRenderer(device, _gpu);
        _sky = new SkyRenderer(device);
        _dynamicRenderer = new DynamicGeometryRenderer(device, _gpu);
        _debugLines = new DebugLineRenderer(device);
        _ui = new UI.UiRenderer(device, _gpu);
        _extras = new ShadowAndOutlineRenderer(device, _gpu);
        _post = new PostProcessRenderer(device, _gpu);
        _applyLook = ApplyLook;
    }

    /// <summary>
    /// Draws the frame into <paramref name="target"/> (null: the window's back buffer). With post-processing
    /// live, the cameras and world-space UI go to an off-screen target first and reach the frame through the
    /// effects; the overlay and screen UI are drawn after them, untouched.
    /// </summary>
    public void DrawFrame(RenderTarget2D? target)
    {
        int width = target?.Width ?? _device.PresentationParameters.BackBufferWidth;
        int height = target?.Height ?? _device.PresentationParameters.BackBufferHeight;
        var world = RenderWorld.Current;
        bool post = PostProcessingState.TryResolve(world, out var effects);
        var sceneTarget = post ? _post.SceneTarget(width, height) : target;
        _device.SetRenderTarget(sceneTarget);
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.Clear(Xna.Color.Black);
        var cameras = world.CamerasInDrawOrder;
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            // Cameras with a target texture draw only when asked to (Camera.Render).
            if (camera.TargetTexture is null) DrawCamera(camera, world, width, height);
        }
        var ui = World.Current.Services.Get<Engine.UI.UiSystem>();
        if (ui is not null) _ui.Draw(ui, width, height, world: true);
        if (post) _post.Apply(sceneTarget!, target, width, height, effects);
        _overlay.Draw(OverlayDrawList.Current, width, height);
        if (ui is not null) _ui.Draw(ui, width, height, world: false);
        if (target is not null) _device.SetRenderTarget(null);
    }

    public void RenderCamera(Camera camera, RenderTexture target)
    {
        var rt = _gpu.Target(target);
        _device.SetRenderTarget(rt);
        _device.Viewport = new Viewport(0, 0, rt.Width, rt.Height);
        DrawCamera(camera, RenderWorld.Current, rt.Width, rt.Height);
        _device.SetRenderTarget(null);
        _gpu.ReadBottomUp(rt, target.Pixels);
        target.MarkRendered();
    }

    public void Release(RenderTexture texture) => _gpu.ReleaseTarget(texture);

    public Rendering.Texture2D CaptureScreen()
    {
        int width = Math.Max(1, Screen.Width), height = Math.Max(1, Screen.Height);
        var rt = _gpu.OwnedTarget(ref _captureTarget, width, height);
        DrawFrame(rt);
        var picture = new Rendering.Texture2D(width, height);
        var pixels = new byte[width * height * 4];
        _gpu.ReadBottomUp(rt, pixels);
        pixels.CopyTo(picture.RawPixels);
        picture.Apply();
        return picture;
    }

    public void Dispose()
    {
        _overlay.Dispose();
        _post.Dispose();
        _sky.Dispose();
        _dynamicRenderer.Dispose();
        _debugLines.Dispose();
        _ui.Dispose();
        _extras.Dispose();
        _effect.Dispose();
        _gpu.Dispose();
    }

    private void DrawCamera(Camera camera, RenderWorld world, int width, int height)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaConvert.Opaque(camera.BackgroundColor).ToVector4(), 1f, 0);
                break;
            case CameraClearFlags.Skybox:
                _device.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, XnaConvert.Opaque(world.SkyHorizonColor).ToVector4(), 1f, 0);
                _sky.Draw(camera, world, width, height);
                break;
            case CameraClearFlags.Depth:
                _device.Clear(ClearOptions.DepthBuffer | ClearOptions.Stencil, Xna.Vector4.Zero, 1f, 0);
                break;
        }

        var (view, projection) = ViewProjection(camera, width, height);
        _effect.View = view;
        _effect.Projection = projection;
        SetupLights(world);
        _quality = world.Quality;
        _effect.PreferPerPixelLighting = _quality.Level >= 2;

        _device.DepthStencilState = DepthStencilState.Default;
        _device.RasterizerState = RasterizerState.CullCounterClockwise;
        _device.SamplerStates[0] = _quality.Level switch
        {
            0 => SamplerState.PointWrap,
            3 => SamplerState.AnisotropicWrap,
            _ => SamplerState.LinearWrap,
        };
        _device.BlendState = BlendState.Opaque;

        _transparent.Clear();
        _extras.Begin();
        _batcher.Begin();
        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is DynamicRenderer) continue;
            if (renderers[i] is not MeshRenderer mr || mr.Mesh is null || mr.MaterialCount == 0) continue;
            if ((camera.CullingMask & (1 << mr.GameObject.Layer)) == 0) continue;
            if (IsTransparent(mr)) { _transparent.Add(mr); continue; }
            if (_quality.Shadows && (_quality.ShadowCasterMask & (1 << mr.GameObject.Layer)) != 0) _extras.AddCaster(mr);
            if (_gpu.Mesh(mr.Mesh) is { } gpu && _batcher.TryAdd(mr, gpu)) continue;
            DrawMesh(mr);
        }
        _batcher.Draw(_device, _effect, _applyLook);
        _extras.DrawShadows(_effect, _quality, StrongestLight());
        if (_transparent.Count > 0)
        {
            _transparentOrder.Sort(_transparent, camera.Transform.Position, camera.Transform.Forward);
            _device.BlendState = BlendState.AlphaBlend;
            _device.DepthStencilState = DepthStencilState.DepthRead;
            for (int i = 0; i < _transparent.Count; i++) DrawMesh(_transparent[i]);
            _device.BlendState = BlendState.Opaque;
            _device.DepthStencilState = DepthStencilState.Default;
        }
        _extras.DrawOutlines(_effect, camera, height);
        _dynamicRenderer.Draw(camera, renderers, view, projection);
        _debugLines.Draw(view, projection);
    }

    /// <summary>
    /// MonoGame view and projection of a camera drawing into width × height pixels. The view flips z, which turns
    /// our left-handed camera space (looking along +z) into MonoGame's right-handed one (looking along −z).
    /// </summary>
    internal static (Xna.Matrix View, Xna.Matrix Projection) ViewProjection(Camera camera, int width, int height)
    {
        var view = XnaConvert.ToXna(camera.WorldToCameraMatrix * FlipZ);
        float aspect = (float)width / Math.Max(1, height);
        float near = MathF.Max(1e-4f, camera.NearClipPlane);
        float far = MathF.Max(near * 1.001f, camera.FarClipPlane);
        var projection = camera.Orthographic
            ? Xna.Matrix.CreateOrthographic(2f * camera.OrthographicSize * aspect, 2f * camera.OrthographicSize, near, far)
            : Xna.Matrix.CreatePerspectiveFieldOfView(camera.FieldOfView * Rotations.Deg2Rad, aspect, near, far);
        return (view, projection);
    }

    private static bool IsTransparent(MeshRenderer renderer)
    {
        for (int i = 0; i < renderer.MaterialCount; i++)
        {
            var material = renderer.GetSharedMaterial(i);
            if (material.Color.A < 0.999f && !ShadowAndOutlineRenderer.IsOutline(material)) return true;
        }
        return false;
    }

    private void SetupLights(RenderWorld world)
    {
        _lights.Clear();
        var all = world.Lights;
        // BasicEffect has three directional lights: take the strongest.
        for (int i = 0; i < all.Count; i++)
        {
            var light = all[i];
            if (light.Type != LightType.Directional || light.Intensity <= 0f) continue;
            if (_lights.Count < 3) { _lights.Add(light); continue; }
            int weakest = 0;
            for (int j = 1; j < 3; j++) if (_lights[j].Intensity < _lights[weakest].Intensity) weakest = j;
            if (light.Intensity > _lights[weakest].Intensity) _lights[weakest] = light;
        }
        _effect.LightingEnabled = true;
        _effect.AmbientLightColor = XnaConvert.Rgb(world.AmbientLight);
        SetLight(_effect.DirectionalLight0, 0);
        SetLight(_effect.DirectionalLight1, 1);
        SetLight(_effect.DirectionalLight2, 2);
    }

    private Light? StrongestLight()
    {
        Light? best = null;
        for (int i = 0; i < _lights.Count; i++)
            if (best is null || _lights[i].Intensity > best.Intensity) best = _lights[i];
        return best;
    }

    private void SetLight(DirectionalLight target, int index)
    {
        if (index >= _lights.Count)
        {
            target.Enabled = false;
            return;
        }
        var light = _lights[index];
        target.Enabled = true;
        target.Direction = XnaConvert.ToXna(light.Direction);
        target.DiffuseColor = XnaConvert.Rgb(light.Color * light.Intensity);
        target.SpecularColor = XnaConvert.Rgb(light.Color * (0.15f * light.Intensity));
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        var gpu = _gpu.Mesh(renderer.Mesh!);
        if (gpu is null) return;
        _device.SetVertexBuffer(gpu.Vertices);
        _device.Indices = gpu.Indices;
        _effect.World = XnaConvert.ToXna(renderer.LocalToWorld);
        int submeshes = gpu.SubMeshStart.Length;
        for (int m = 0; m < renderer.MaterialCount; m++)
        {
            int s = Math.Min(m, submeshes - 1);
            if (gpu.SubMeshCount[s] == 0) continue;
            var material = renderer.GetSharedMaterial(m);
            if (ShadowAndOutlineRenderer.IsOutline(material))
            {
                _extras.AddOutline(renderer, m);
                continue;
            }
            ApplyLook(MaterialLook.Of(material));
            foreach (var pass in _effect.CurrentTechnique.Passes)
            {
                pass.Apply();
                _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, gpu.SubMeshStart[s], gpu.SubMeshCount[s] / 3);
            }
        }
    }

    private void ApplyLook(MaterialLook look)
    {
        var color = look.Diffuse;
        _effect.DiffuseColor = XnaConvert.Rgb(color);
        _effect.Alpha = Math.Clamp(color.A, 0f, 1f);
        _effect.EmissiveColor = XnaConvert.Rgb(look.Emission);
        _effect.SpecularPower = 24f;
        _effect.SpecularColor = _quality.Level >= 1 ? new Xna.Vector3(look.Shine) : Xna.Vector3.Zero;
        var texture = _gpu.Texture(look.Texture);
        _effect.TextureEnabled = texture is not null;
        _effect.Texture = texture;
    }
}
