using System.Numerics;
using Content.Effects;
using Db;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;

namespace Content.Characters;

/// <summary>The characters' pooled effects (blood, meat, sparks, burning) and the two hit particles each body carries.</summary>
public static class CharacterEffects
{
    public const string BloodStream = "BloodStream";
    public const string MeatHit = "MeatHit";
    public const string MetalHit = "MetalHitEffect";
    public const string MeatExplosion = "MeatExplosion";
    public const string Burn = Game.CombatSystem.CharacterElementalHandler.BurnFxName;
    public const string StabBlood = Game.CombatSystem.CharacterStabble.DefaultFxName;

    public static readonly Color Blood = new(0.55f, 0.02f, 0.02f);

    /// <summary>Meat chunks are pale so the body's meat colour (on their material) gives their hue; light to dark for depth.</summary>
    private static readonly MinMaxColor MeatGrey = new(new Color(0.7f, 0.7f, 0.7f), Color.White);

    private static readonly Lazy<Texture2D> CharredTexture = new(PaintCharred);

    /// <summary>The skin of a body that burnt to death: soot with glowing cracks.</summary>
    public static Texture2D Charred => CharredTexture.Value;

    private static Texture2D PaintCharred()
    {
        const int size = 16;
        var texture = new Texture2D(size, size) { Name = "Charred" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                texture.SetPixel(x, y, (x * 7 + y * 3) % 11 == 0 ? new Color(0.45f, 0.12f, 0.02f) : new Color(0.08f, 0.07f, 0.06f));
        texture.Apply();
        return texture;
    }

    /// <summary>The pool entries of the character effects, their templates under <paramref name="holder"/>.</summary>
    public static ParticleData[] Entries(Transform holder) =>
    [
        new(BloodStream, maxCount: 12, preloadCount: 2, Stream(holder)),
        new(MeatHit, maxCount: 12, preloadCount: 2, Burst(ParticleLook.Meat.Create(holder, MeatHit), MeatGrey, 14, 2.5f, 0.09f)),
        new(MetalHit, maxCount: 12, preloadCount: 2, Burst(ParticleLook.Glow.Create(holder, MetalHit), new Color(1f, 0.85f, 0.45f), 10, 4f, 0.06f)),
        new(MeatExplosion, maxCount: 4, preloadCount: 1, Burst(ParticleLook.Meat.Create(holder, MeatExplosion), MeatGrey, 60, 6f, 0.2f, radius: 0.5f)),
        new(Burn, maxCount: 6, preloadCount: 1, Flames(holder)),
        new(StabBlood, maxCount: 10, preloadCount: 1, Drip(holder)),
    ];

    /// <summary>A body's own hit particle (small or <paramref name="big"/>) as a child of <paramref name="root"/>.</summary>
    public static ParticleSystem TakeDamage(Transform root, bool big)
    {
        var ps = ParticleLook.Blood.Create(root, big ? "BigTakeDamage" : "DefaultTakeDamage");
        return Burst(ps, Blood, big ? 24 : 10, big ? 3.5f : 2f, big ? 0.12f : 0.08f);
    }

    public static readonly Color InfectionGreen = new(0.35f, 0.95f, 0.3f);

    /// <summary>A slow green rise of spores under <paramref name="parent"/>, played while a parasite rides the body.</summary>
    public static ParticleSystem InfectionGlow(Transform parent, float scale) => ParticleLook.Glow.Create(parent, "InfectionGlow", new ParticleSpec
    {
        Loop = true, Duration = 1f, Lifetime = new MinMaxValue(0.5f, 0.9f), Speed = new MinMaxValue(0.3f * scale, 0.6f * scale),
        Size = new MinMaxValue(0.04f * scale, 0.08f * scale), Color = InfectionGreen, Gravity = -0.2f, Rate = 14f, Shape = ParticleShape.Sphere,
        Radius = 0.15f * scale,
    });

    /// <summary>A burst of metal sparks under <paramref name="parent"/>, played by hand.</summary>
    public static ParticleSystem Sparks(Transform parent)
    {
        var ps = ParticleLook.Glow.Create(parent, "Sparks");
        return Burst(ps, new Color(1f, 0.8f, 0.35f), 16, 5f, 0.07f);
    }

    /// <summary>A foot jet under <paramref name="parent"/> pointing down: a roaring flame or (not <paramref name="strong"/>) an idle flicker.</summary>
    public static ParticleSystem Jet(Transform parent, bool strong)
    {
        var ps = ParticleLook.Glow.Create(parent, strong ? "JetOn" : "JetOff", new ParticleSpec
        {
            Loop = true, Duration = 1f, Lifetime = new MinMaxValue(0.15f, strong ? 0.4f : 0.2f), Speed = new MinMaxValue(strong ? 4f : 1f, strong ? 7f : 2f),
            Size = new MinMaxValue(strong ? 0.12f : 0.05f, strong ? 0.22f : 0.09f), Color = new Color(1f, 0.6f, 0.15f), Rate = strong ? 60f : 12f,
            Shape = ParticleShape.Cone, Angle = 12f,
        });
        ps.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitZ, -Vector3.UnitY);
        return ps;
    }

    private static ParticleSystem Burst(ParticleSystem ps, MinMaxColor color, int count, float speed, float size, float radius = 0.05f) => new ParticleSpec
    {
        Duration = 0.6f, Lifetime = new MinMaxValue(0.3f, 0.6f), Speed = new MinMaxValue(speed * 0.5f, speed), Size = new MinMaxValue(size * 0.6f, size),
        Color = color, Gravity = 1f, Burst = count, Shape = ParticleShape.Sphere, Radius = radius,
    }.Apply(ps);

    /// <summary>A jet of blood along its forward with a pool under it (the stream's second child).</summary>
    private static ParticleSystem Stream(Transform holder)
    {
        var ps = ParticleLook.Blood.Create(holder, BloodStream, new ParticleSpec
        {
            Duration = 1f, Loop = true, Lifetime = new MinMaxValue(0.4f, 0.7f), Speed = new MinMaxValue(1f, 2f), Size = new MinMaxValue(0.04f, 0.07f),
            Color = Blood, Gravity = 1f, Rate = 25f, Shape = ParticleShape.Cone, Angle = 10f,
        });
        var spray = ParticleLook.Blood.Create(ps.Transform, "Spray");
        Burst(spray, Blood, 6, 1.5f, 0.05f);
        var pool = ParticleLook.Blood.Create(ps.Transform, "Pool", new ParticleSpec
        {
            Loop = true, Lifetime = 1.5f, Speed = 0.1f, Size = new MinMaxValue(0.08f, 0.14f), Color = new Color(0.4f, 0f, 0f), Rate = 6f,
        });
        pool.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        return ps;
    }

    /// <summary>A slow drip of blood from a wound, for as long as a blade stays in it.</summary>
    private static ParticleSystem Drip(Transform holder) => ParticleLook.Blood.Create(holder, StabBlood, new ParticleSpec
    {
        Duration = 1f, Loop = true, Lifetime = new MinMaxValue(0.4f, 0.8f), Speed = new MinMaxValue(0.2f, 0.6f), Size = new MinMaxValue(0.03f, 0.06f),
        Color = Blood, Gravity = 1f, Rate = 18f, Shape = ParticleShape.Sphere, Radius = 0.03f,
    });

    private static ParticleSystem Flames(Transform holder) => ParticleLook.Glow.Create(holder, Burn, new ParticleSpec
    {
        Duration = 1f, Loop = true, Lifetime = new MinMaxValue(0.4f, 0.8f), Speed = new MinMaxValue(0.5f, 1.5f), Size = new MinMaxValue(0.2f, 0.45f),
        Color = new Color(1f, 0.5f, 0.1f), Gravity = -0.4f, Rate = 40f, Shape = ParticleShape.Sphere, Radius = 0.35f,
    });
}
