using Engine.Core;
using Engine.Effects;
using Engine.Rendering;

namespace Content.Effects;

/// <summary>
/// How a kind of particle is drawn: its sprite, its blend and, for wounds, the material colour that tints it. Every
/// particle template of the game takes one of these, so effects of one look share a material and draw together.
/// </summary>
public sealed class ParticleLook
{
    /// <summary>The colour property a wound sets on its meat effect's material to match the body.</summary>
    public const string SkinColorProperty = "_SkinColor";

    private const int SpritePixels = 32;

    /// <summary>Round drops with a firm edge: blood streams, spurts and drips.</summary>
    public static readonly ParticleLook Blood = new("Blood Particle", Paint("Blood Drop", Drop), additive: false);

    /// <summary>Chunks of flesh, tinted by the body's meat colour through <see cref="SkinColorProperty"/> (blood red until set).</summary>
    public static readonly ParticleLook Meat = new("Meat Particle", Paint("Meat Chunk", Chunk), additive: false,
        tint: new Color(0.55f, 0.02f, 0.02f));

    /// <summary>Light that adds up where it overlaps: sparks, flames, flashes, portals, runes and waves.</summary>
    public static readonly ParticleLook Glow = new("Glow Particle", texture: null, additive: true);

    /// <summary>Soft, wide puffs blended over the scene: smoke and dust.</summary>
    public static readonly ParticleLook Smoke = new("Smoke Particle", Paint("Smoke Puff", Puff), additive: false);

    /// <summary>Hard-edged flakes: confetti, splinters and debris.</summary>
    public static readonly ParticleLook Flakes = new("Flake Particle", Paint("Flake", Flake), additive: false);

    private readonly string? _tintProperty;

    private ParticleLook(string name, Texture2D? texture, bool additive, Color? tint = null)
    {
        // No texture: the particle renderer's own soft dot.
        Material = new Material(name) { MainTexture = texture };
        Additive = additive;
        if (tint is { } colour)
        {
            _tintProperty = SkinColorProperty;
            Material.SetColor(SkinColorProperty, colour);
        }
    }

    /// <summary>The material shared by every effect of this look.</summary>
    public Material Material { get; }

    public bool Additive { get; }

    /// <summary>A new particle template named <paramref name="name"/> under <paramref name="parent"/>, drawn in this look; it plays only when told to.</summary>
    public ParticleSystem Create(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var ps = Dress(go.AddComponent<ParticleSystem>());
        ps.Main.PlayOnAwake = false;
        return ps;
    }

    /// <summary>A new particle template as <see cref="Create(Transform, string)"/>, tuned by <paramref name="spec"/>.</summary>
    public ParticleSystem Create(Transform parent, string name, ParticleSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        return spec.Apply(Create(parent, name));
    }

    /// <summary>Gives <paramref name="ps"/> a renderer in this look (or re-dresses the one it has) and returns it.</summary>
    public ParticleSystem Dress(ParticleSystem ps)
    {
        var renderer = ps.GetComponent<ParticleSystemRenderer>() ?? ps.GameObject.AddComponent<ParticleSystemRenderer>();
        renderer.SharedMaterial = Material;
        renderer.Additive = Additive;
        renderer.TintProperty = _tintProperty;
        return ps;
    }

    private static Texture2D Paint(string name, Func<float, float, float> alpha)
    {
        var texture = new Texture2D(SpritePixels, SpritePixels) { Name = name };
        for (int y = 0; y < SpritePixels; y++)
            for (int x = 0; x < SpritePixels; x++)
            {
                // Centred coordinates in -1..1.
                float u = (x + 0.5f) / SpritePixels * 2f - 1f, v = (y + 0.5f) / SpritePixels * 2f - 1f;
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(alpha(u, v), 0f, 1f)));
            }
        texture.Apply();
        return texture;
    }

    private static float Drop(float u, float v) => (1f - MathF.Sqrt(u * u + v * v)) * 6f;

    private static float Chunk(float u, float v)
    {
        // A lumpy blob: the edge wobbles around the centre.
        float r = MathF.Sqrt(u * u + v * v), a = MathF.Atan2(v, u);
        return (0.8f + 0.12f * MathF.Sin(a * 3f) - r) * 8f;
    }

    private static float Puff(float u, float v)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float grain = 0.85f + 0.15f * MathF.Sin(u * 9f) * MathF.Sin(v * 7f);
        return MathF.Pow(MathF.Max(0f, 1f - r), 1.6f) * 0.8f * grain;
    }

    private static float Flake(float u, float v) => (0.85f - MathF.Max(MathF.Abs(u), MathF.Abs(v) * 1.6f)) * 10f;
}
