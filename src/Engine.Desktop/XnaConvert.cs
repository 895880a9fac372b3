using Xna = Microsoft.Xna.Framework;

namespace Engine.Desktop;

/// <summary>Conversions between the engine's System.Numerics and colour types and MonoGame's.</summary>
internal static class XnaConvert
{
    public static Xna.Matrix ToXna(in System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Xna.Vector3 ToXna(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>The colour's RGB as a vector (HDR values kept).</summary>
    public static Xna.Vector3 Rgb(Engine.Core.Color c) => new(c.R, c.G, c.B);

    /// <summary>Premultiplied colour, as SpriteBatch's alpha blending expects.</summary>
    public static Xna.Color Premultiplied(Engine.Core.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Xna.Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static Xna.Color Opaque(Engine.Core.Color c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
