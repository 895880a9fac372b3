using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// The full-screen effects of a <see cref="PostProcessingState"/>, made with sprite draws and blend states
/// only (no custom shaders): the scene is drawn into its own target, then copied to the frame scaled by
/// the colour and contrast factors (extra additive copies where a factor passes 1, a grey added or taken
/// away for the contrast's pivot), bloom is the scene's parts above the threshold shrunk, blurred and added
/// back, and the vignette is a radial fade drawn over it.
/// </summary>
internal sealed class PostProcessRenderer : IDisposable
{
    private const int VignetteSize = 256;
    private const int MaxExtraPasses = 3;

    private static readonly BlendState Subtract = new()
    {
        ColorBlendFunction = BlendFunction.ReverseSubtract,
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaBlendFunction = BlendFunction.Add,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    private readonly GraphicsDevice _device;
    private readonly GpuResources _gpu;
    private readonly SpriteBatch _batch;
    private readonly Microsoft.Xna.Framework.Graphics.Texture2D _white;
    private readonly Microsoft.Xna.Framework.Graphics.Texture2D _vignette;
    private RenderTarget2D? _scene, _bright, _blurA, _blurB;

    public PostProcessRenderer(GraphicsDevice device, GpuResources gpu)
    {
        _device = device;
        _gpu = gpu;
        _batch = new SpriteBatch(device);
        _white = new Microsoft.Xna.Framework.Graphics.Texture2D(device, 1, 1);
        _white.SetData(new[] { Xna.Color.White });
        _vignette = new Microsoft.Xna.Framework.Graphics.Texture2D(device, VignetteSize, VignetteSize);
        _vignette.SetData(VignettePixels());
    }

    /// <summary>The off-screen target the scene is drawn into while effects are on (with depth).</summary>
    public RenderTarget2D SceneTarget(int width, int height) => _gpu.OwnedTarget(ref _scene, width, height);

    /// <summary>Draws <paramref name="scene"/> into <paramref name="output"/> (null: the back buffer) with the effects.</summary>
    public void Apply(RenderTarget2D scene, RenderTarget2D? output, int width, int height, in PostProcessingState state)
    {
        bool bloom = state.BloomIntensity > 1e-4f;
        if (bloom) PrepareBloom(scene, width, height, state.BloomThreshold);

        _device.SetRenderTarget(output);
        _device.Viewport = new Viewport(0, 0, width, height);
        var full = new Xna.Rectangle(0, 0, width, height);
        var s = state.ColorScale;
        float k = state.ContrastFactor;

        // out = scene × (scale × k) + ½(1 − k): contrast turns about mid-grey after the colour scale.
        var factor = new Xna.Vector3(s.R * k, s.G * k, s.B * k);
        Draw(scene, full, BlendState.Opaque, Clamp01(factor));
        for (int pass = 0; pass < MaxExtraPasses; pass++)
        {
            factor -= Xna.Vector3.One;
            if (factor.X <= 0f && factor.Y <= 0f && factor.Z <= 0f) break;
            Draw(scene, full, BlendState.Additive, Clamp01(factor));
        }
        float pivot = 0.5f * (1f - k);
        if (pivot > 1e-3f) Draw(_white, full, BlendState.Additive, new Xna.Vector3(pivot));
        else if (pivot < -1e-3f) Draw(_white, full, Subtract, new Xna.Vector3(-pivot));

        if (bloom)
        {
            float strength = state.BloomIntensity / MathF.Max(0.05f, 1f - state.BloomThreshold);
            for (float left = strength; left > 1e-3f; left -= 1f)
            {
                var glow = new Xna.Vector3(MathF.Min(1f, left) * 0.6f);
                Draw(_blurA!, full, BlendState.Additive, glow);
                Draw(_blurB!, full, BlendState.Additive, glow);
            }
        }

        if (state.VignetteIntensity > 1e-4f)
        {
            var c = state.VignetteColor;
            float a = state.VignetteIntensity;
            _batch.Begin(SpriteSortMode.Immediate, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            _batch.Draw(_vignette, full, new Xna.Color(c.R * a, c.G * a, c.B * a, a));
            _batch.End();
        }
    }

    /// <summary>The scene's parts above the threshold, shrunk to a quarter and blurred twice more.</summary>
    private void PrepareBloom(RenderTarget2D scene, int width, int height, float threshold)
    {
        var bright = _gpu.OwnedTarget(ref _bright, Math.Max(1, width / 4), Math.Max(1, height / 4));
        var blurA = _gpu.OwnedTarget(ref _blurA, Math.Max(1, width / 8), Math.Max(1, height / 8));
        var blurB = _gpu.OwnedTarget(ref _blurB, Math.Max(1, width / 16), Math.Max(1, height / 16));
        Into(bright);
        Draw(scene, Full(bright), BlendState.Opaque, Xna.Vector3.One);
        Draw(_white, Full(bright), Subtract, new Xna.Vector3(threshold));
        Blur(bright, blurA);
        Blur(blurA, blurB);
    }

    /// <summary>Four offset copies at a quarter each: a small box blur on top of the shrink's own filtering.</summary>
    private void Blur(RenderTarget2D from, RenderTarget2D to)
    {
        Into(to);
        var rect = Full(to);
        var quarter = new Xna.Vector3(0.25f);
        for (int i = 0; i < 4; i++)
        {
            var offset = new Xna.Point(i % 2 == 0 ? -1 : 1, i < 2 ? -1 : 1);
            Draw(from, new Xna.Rectangle(rect.X + offset.X, rect.Y + offset.Y, rect.Width, rect.Height), BlendState.Additive, quarter);
        }
    }

    private void Into(RenderTarget2D target)
    {
        _device.SetRenderTarget(target);
        _device.Viewport = new Viewport(0, 0, target.Width, target.Height);
        _device.Clear(Xna.Color.Black);
    }

    private void Draw(Microsoft.Xna.Framework.Graphics.Texture2D texture, Xna.Rectangle destination, BlendState blend, Xna.Vector3 tint)
    {
        _batch.Begin(SpriteSortMode.Immediate, blend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(texture, destination, new Xna.Color(tint.X, tint.Y, tint.Z, 1f));
        _batch.End();
    }

    private static Xna.Rectangle Full(RenderTarget2D target) => new(0, 0, target.Width, target.Height);

    private static Xna.Vector3 Clamp01(Xna.Vector3 v) => Xna.Vector3.Clamp(v, Xna.Vector3.Zero, Xna.Vector3.One);

    /// <summary>Premultiplied white whose cover grows from the middle (none inside 40 % of the half-diagonal) to the corners.</summary>
    private static Xna.Color[] VignettePixels()
    {
        var pixels = new Xna.Color[VignetteSize * VignetteSize];
        for (int y = 0; y < VignetteSize; y++)
            for (int x = 0; x < VignetteSize; x++)
            {
                float u = (x + 0.5f) / VignetteSize * 2f - 1f, v = (y + 0.5f) / VignetteSize * 2f - 1f;
                float r = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2f);
                float t = Math.Clamp((r - 0.4f) / 0.6f, 0f, 1f);
                float a = t * t * (3f - 2f * t);
                pixels[y * VignetteSize + x] = new Xna.Color(a, a, a, a);
            }
        return pixels;
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _vignette.Dispose();
    }
}
