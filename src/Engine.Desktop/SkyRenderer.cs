using Engine.Core;
using Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>
/// Fills a camera's view with the sky gradient: one colour per screen row, taken from the direction of the
/// ray through the middle of that row, stretched across the width.
/// </summary>
internal sealed class SkyRenderer : IDisposable
{
    private const int Rows = 256;
    private readonly SpriteBatch _batch;
    private readonly Microsoft.Xna.Framework.Graphics.Texture2D _gradient;
    private readonly Xna.Color[] _colors = new Xna.Color[Rows];

    public SkyRenderer(GraphicsDevice device)
    {
        _batch = new SpriteBatch(device);
        _gradient = new Microsoft.Xna.Framework.Graphics.Texture2D(device, 1, Rows);
    }

    public void Draw(Camera camera, RenderWorld world, int width, int height)
    {
        // An orthographic camera looks one way across the whole picture: a flat sky of its forward colour.
        float tanV = camera.Orthographic ? 0f : MathF.Tan(camera.FieldOfView * 0.5f * Rotations.Deg2Rad);
        var rotation = camera.Transform.Rotation;
        for (int row = 0; row < Rows; row++)
        {
            // Row 0 is the top of the picture.
            float ndcY = 1f - 2f * (row + 0.5f) / Rows;
            var direction = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(0f, ndcY * tanV, 1f), rotation);
            _colors[row] = XnaConvert.Opaque(world.SkyColor(direction));
        }
        _gradient.SetData(_colors);
        _batch.Begin(SpriteSortMode.Immediate, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_gradient, new Xna.Rectangle(0, 0, width, height), Xna.Color.White);
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _gradient.Dispose();
    }
}
