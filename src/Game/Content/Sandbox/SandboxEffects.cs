using Engine.Audio;
using Game.HitVFX;
using Game.Services;
using System.Numerics;
using Content.Effects;
using Db;
using Engine.Core;
using Engine.Effects;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's pooled particle effects with their counts. Call it while the scene builds: the templates live on
/// an inactive holder object of the scene, so they never play themselves.
/// </summary>
public static class SandboxEffects
{
    /// <summary>The portal the roulette's prize drops out of.</summary>
    public const string RoulettePortal = "RoulettePortal";

    /// <summary>The portal a mystery box appears out of in mid-screen.</summary>
    public const string MysteryBoxPortal = "MysteryBoxPortal";

    /// <summary>The rune shown on each target of a time block.</summary>
    public const string MagicRuneSolo = "MagicRuneSolo";

    /// <summary>Sparks where a shot strikes a prop.</summary>
    public const string PropHit = "PropHit";

    /// <summary>Splinters of a prop that breaks.</summary>
    public const string PropBreak = "PropBreak";

    /// <summary>The flame of a burning prop.</summary>
    public const string PropFlame = "PropFlame";

    /// <summary>The fireball of a grenade.</summary>
    public const string Blast = "Blast";

    /// <summary>
    /// Hit feedback of a hard body that is not a ragdoll: sparks and <paramref name="sound"/> where a shot, a blast,
    /// a laser or a thrown object lands (melee hits always show).
    /// </summary>
    public static FXSetting ShotHits(AudioClip? sound) => new()
    {
        EffectName = PropHit,
        Sound = sound,
        AcceptedTypes = HitType.RayCast | HitType.Explosion | HitType.Laser | HitType.HitObject,
    };

    public static VFXData Create()
    {
        var holder = new GameObject("VFX Templates");
        holder.SetActive(false);
        return new VFXData(
        [
            new ParticleData(RoulettePortal, maxCount: 1, preloadCount: 1, Portal(holder.Transform, RoulettePortal)),
            new ParticleData(MysteryBoxPortal, maxCount: 2, preloadCount: 1, Portal(holder.Transform, MysteryBoxPortal)),
            new ParticleData(MagicRuneSolo, maxCount: 20, preloadCount: 5, Rune(holder.Transform)),
            new ParticleData(PropHit, maxCount: 16, preloadCount: 4, Sparks(holder.Transform)),
            new ParticleData(PropBreak, maxCount: 6, preloadCount: 2, Splinters(holder.Transform)),
            new ParticleData(PropFlame, maxCount: 6, preloadCount: 1, Flame(holder.Transform)),
            new ParticleData(Blast, maxCount: 8, preloadCount: 2, BlastTemplate(holder.Transform)),
            .. global::Content.Characters.CharacterEffects.Entries(holder.Transform),
            global::Content.Characters.TvWomanFamily.FlameEntry(holder.Transform),
        ]);
    }

    private static ParticleSystem Portal(Transform holder, string name) => ParticleLook.Glow.Create(holder, name, new ParticleSpec
    {
        Duration = 1.8f, Loop = true, Lifetime = new MinMaxValue(0.5f, 0.8f), Speed = new MinMaxValue(0.5f, 1.5f), Size = new MinMaxValue(0.15f, 0.3f),
        Color = new Color(0.55f, 0.3f, 1f), Rate = 60f, Shape = ParticleShape.Sphere, Radius = 1f,
        Fade = (new Color(0.7f, 0.5f, 1f), new Color(0.2f, 0.1f, 0.6f, 0f)),
    });

    private static ParticleSystem Rune(Transform holder) => ParticleLook.Glow.Create(holder, MagicRuneSolo, new ParticleSpec
    {
        Duration = 1f, Lifetime = 1f, Speed = 0.2f, Size = 0.6f, Color = new Color(0.4f, 0.9f, 1f), Burst = 3,
        Shape = ParticleShape.Point, ShapeAt = new Vector3(0, 0.5f, 0), Grow = (0.5f, 1.2f),
    });

    private static ParticleSystem Sparks(Transform holder) => ParticleLook.Glow.Create(holder, PropHit, new ParticleSpec
    {
        Duration = 0.4f, Lifetime = new MinMaxValue(0.15f, 0.3f), Speed = new MinMaxValue(2f, 4f), Size = new MinMaxValue(0.05f, 0.1f),
        Color = new Color(1f, 0.85f, 0.4f), Gravity = 0.5f, Burst = 8, Shape = ParticleShape.Cone, Angle = 35f,
    });

    private static ParticleSystem Splinters(Transform holder) => ParticleLook.Flakes.Create(holder, PropBreak, new ParticleSpec
    {
        Duration = 1.2f, Lifetime = new MinMaxValue(0.6f, 1.1f), Speed = new MinMaxValue(2f, 5f), Size = new MinMaxValue(0.1f, 0.25f),
        Color = new Color(0.62f, 0.42f, 0.22f), Gravity = 1f, Burst = 20, Shape = ParticleShape.Sphere, Radius = 0.4f,
    });

    private static ParticleSystem Flame(Transform holder) => ParticleLook.Glow.Create(holder, PropFlame, new ParticleSpec
    {
        Duration = 1f, Loop = true, Lifetime = new MinMaxValue(0.4f, 0.7f), Speed = new MinMaxValue(0.5f, 1.2f), Size = new MinMaxValue(0.2f, 0.4f),
        Color = new Color(1f, 0.55f, 0.1f), Gravity = -0.3f, Rate = 30f, Shape = ParticleShape.Sphere, Radius = 0.3f,
        Fade = (new Color(1f, 0.8f, 0.2f), new Color(0.6f, 0.1f, 0f, 0f)),
    });

    /// <summary>Makes <paramref name="ps"/> a one-shot fireball of about <paramref name="radius"/> metres.</summary>
    public static void ShapeBlast(ParticleSystem ps, float radius) => new ParticleSpec
    {
        Duration = 0.8f, Lifetime = new MinMaxValue(0.3f, 0.7f), Speed = new MinMaxValue(radius * 1.5f, radius * 3f),
        Size = new MinMaxValue(0.3f * radius, 0.6f * radius), Color = new Color(1f, 0.7f, 0.2f), Burst = 30, Shape = ParticleShape.Sphere,
        Radius = 0.2f * radius, Fade = (new Color(1f, 0.9f, 0.4f), new Color(0.25f, 0.2f, 0.2f, 0f)),
    }.Apply(ps);

    internal static ParticleSystem BlastTemplate(Transform holder)
    {
        var ps = ParticleLook.Glow.Create(holder, Blast);
        ShapeBlast(ps, 1f);
        return ps;
    }
}
