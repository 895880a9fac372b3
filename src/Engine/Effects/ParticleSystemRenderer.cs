using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>Draws the particles of the <see cref="ParticleSystem"/> on the same object as camera-facing quads.</summary>
public sealed class ParticleSystemRenderer : DynamicRenderer
{
    private ParticleSystem? _system;
    private int? _tintId;

    private ParticleSystem? System => _system is not null && !_system.IsDestroyed ? _system : _system = GetComponent<ParticleSystem>();

    /// <summary>
    /// A colour property of the material that tints every particle as well (null, the default: none). Lets the
    /// game recolour one pooled copy through its material, as a wound does with the skin colour of a body.
    /// </summary>
    public string? TintProperty
    {
        get => _tintName;
        set
        {
            _tintName = value;
            _tintId = string.IsNullOrEmpty(value) ? null : Shader.PropertyToID(value);
        }
    }

    private string? _tintName;

    public override Texture? FallbackTexture => World.Current.Services.GetOrCreate(() => new SoftDot()).Texture;

    public override Bounds Bounds
    {
        get
        {
            var ps = System;
            var b = new Bounds(Transform.Position, Vector3.Zero);
            if (ps is null) return b;
            var particles = ps.Particles;
            for (int i = 0; i < particles.Length; i++) b.Encapsulate(ps.WorldPositionOf(particles[i]));
            return b;
        }
    }

    public override void BuildGeometry(Camera camera, DynamicGeometry geometry)
    {
        var ps = System;
        if (ps is null || ps.ParticleCount == 0) return;
        var cam = camera.Transform;
        var right = cam.Right;
        var up = cam.Up;
        var tint = _tintId is { } id ? DrawMaterial.GetColor(id) : Color.White;
        var particles = ps.Particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            geometry.AddBillboard(ps.WorldPositionOf(p), ps.SizeOf(p), p.Rotation, right, up, ps.ColorOf(p) * tint);
        }
    }

    /// <summary>A round, soft-edged white dot, made once per run.</summary>
    private sealed class SoftDot
    {
        public SoftDot()
        {
            const int size = 64;
            Texture = new Texture2D(size, size) { Name = "Soft Particle" };
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                Texture.SetPixel(x, y, Color.White.WithAlpha(MathF.Pow(a, 0.8f)));
            }
            Texture.Apply();
        }

        public Texture2D Texture { get; }
    }
}
