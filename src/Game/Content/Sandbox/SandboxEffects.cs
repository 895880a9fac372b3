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

    private static ParticleSystem Portal(Transform holder, string name)
    {
        var ps = ParticleLook.Glow.Create(holder, name);
        ps.Main.Duration = 1.8f;
        ps.Main.Loop = true;
        ps.Main.StartLifetime = new MinMaxValue(0.5f, 0.8f);
        ps.Main.StartSpeed = new MinMaxValue(0.5f, 1.5f);
        ps.Main.StartSize = new MinMaxValue(0.15f, 0.3f);
        ps.Main.StartColor = new Color(0.55f, 0.3f, 1f);
        ps.Emission.RateOverTime = 60f;
        ps.Shape.Shape = ParticleShape.Sphere;
        ps.Shape.Radius = 1f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Start = new Color(0.7f, 0.5f, 1f);
        ps.ColorOverLifetime.End = new Color(0.2f, 0.1f, 0.6f, 0f);
        return ps;
    }

    private static ParticleSystem Rune(Transform holder)
    {
        var ps = ParticleLook.Glow.Create(holder, MagicRuneSolo);
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = 1f;
        ps.Main.StartSpeed = 0.2f;
        ps.Main.StartSize = 0.6f;
        ps.Main.StartColor = new Color(0.4f, 0.9f, 1f);
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 3));
        ps.Shape.Shape = ParticleShape.Point;
        ps.Shape.Position = new Vector3(0, 0.5f, 0);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Start = 0.5f;
        ps.SizeOverLifetime.End = 1.2f;
        return ps;
    }

    private static ParticleSystem Sparks(Transform holder)
    {
        var ps = ParticleLook.Glow.Create(holder, PropHit);
        ps.Main.Duration = 0.4f;
        ps.Main.StartLifetime = new MinMaxValue(0.15f, 0.3f);
        ps.Main.StartSpeed = new MinMaxValue(2f, 4f);
        ps.Main.StartSize = new MinMaxValue(0.05f, 0.1f);
        ps.Main.StartColor = new Color(1f, 0.85f, 0.4f);
        ps.Main.GravityModifier = 0.5f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 8));
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 35f;
        return ps;
    }

    private static ParticleSystem Splinters(Transform holder)
    {
        var ps = ParticleLook.Flakes.Create(holder, PropBreak);
        ps.Main.Duration = 1.2f;
        ps.Main.StartLifetime = new MinMaxValue(0.6f, 1.1f);
        ps.Main.StartSpeed = new MinMaxValue(2f, 5f);
        ps.Main.StartSize = new MinMaxValue(0.1f, 0.25f);
        ps.Main.StartColor = new Color(0.62f, 0.42f, 0.22f);
        ps.Main.GravityModifier = 1f;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 20));
        ps.Shape.Shape = ParticleShape.Sphere;
        ps.Shape.Radius = 0.4f;
        return ps;
    }

    private static ParticleSystem Flame(Transform holder)
    {
        var ps = ParticleLook.Glow.Create(holder, PropFlame);
        ps.Main.Duration = 1f;
        ps.Main.Loop = true;
        ps.Main.StartLifetime = new MinMaxValue(0.4f, 0.7f);
        ps.Main.StartSpeed = new MinMaxValue(0.5f, 1.2f);
        ps.Main.StartSize = new MinMaxValue(0.2f, 0.4f);
        ps.Main.StartColor = new Color(1f, 0.55f, 0.1f);
        ps.Main.GravityModifier = -0.3f;
        ps.Emission.RateOverTime = 30f;
        ps.Shape.Shape = ParticleShape.Sphere;
        ps.Shape.Radius = 0.3f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Start = new Color(1f, 0.8f, 0.2f);
        ps.ColorOverLifetime.End = new Color(0.6f, 0.1f, 0f, 0f);
        return ps;
    }

    /// <summary>Makes <paramref name="ps"/> a one-shot fireball of about <paramref name="radius"/> metres.</summary>
    public static void ShapeBlast(ParticleSystem ps, float radius)
    {
        ps.Main.Duration = 0.8f;
        ps.Main.StartLifetime = new MinMaxValue(0.3f, 0.7f);
        ps.Main.StartSpeed = new MinMaxValue(radius * 1.5f, radius * 3f);
        ps.Main.StartSize = new MinMaxValue(0.3f * radius, 0.6f * radius);
        ps.Main.StartColor = new Color(1f, 0.7f, 0.2f);
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 30));
        ps.Shape.Shape = ParticleShape.Sphere;
        ps.Shape.Radius = 0.2f * radius;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Start = new Color(1f, 0.9f, 0.4f);
        ps.ColorOverLifetime.End = new Color(0.25f, 0.2f, 0.2f, 0f);
    }

    internal static ParticleSystem BlastTemplate(Transform holder)
    {
        var ps = ParticleLook.Glow.Create(holder, Blast);
        ShapeBlast(ps, 1f);
        return ps;
    }
}
