using System.Numerics;
using Engine.Core;
using Engine.Effects;

namespace Content.Effects;

/// <summary>
/// A particle effect's tuning as data: what a field leaves unset keeps the particle system's default. A burst
/// (<see cref="Burst"/>) emits all at once and nothing over time.
/// </summary>
public sealed record ParticleSpec
{
    public float? Duration { get; init; }

    public bool? Loop { get; init; }

    public MinMaxValue? Lifetime { get; init; }

    public MinMaxValue? Speed { get; init; }

    public MinMaxValue? Size { get; init; }

    public MinMaxColor? Color { get; init; }

    public float? Gravity { get; init; }

    public ParticleSimulationSpace? Space { get; init; }

    /// <summary>Particles a second, for an effect that flows.</summary>
    public float? Rate { get; init; }

    /// <summary>Particles at the start of each cycle, for an effect that bursts.</summary>
    public int? Burst { get; init; }

    public ParticleShape? Shape { get; init; }

    public float? Radius { get; init; }

    public float? Angle { get; init; }

    public Vector3? ShapeAt { get; init; }

    /// <summary>The colour a particle takes over its life, from the first to the second.</summary>
    public (Color From, Color To)? Fade { get; init; }

    /// <summary>The size factor over a particle's life, from the first to the second.</summary>
    public (float From, float To)? Grow { get; init; }

    /// <summary>Sets on <paramref name="ps"/> what this spec gives and returns it.</summary>
    public ParticleSystem Apply(ParticleSystem ps)
    {
        ArgumentNullException.ThrowIfNull(ps);
        var main = ps.Main;
        if (Duration is { } duration) main.Duration = duration;
        if (Loop is { } loop) main.Loop = loop;
        if (Lifetime is { } lifetime) main.StartLifetime = lifetime;
        if (Speed is { } speed) main.StartSpeed = speed;
        if (Size is { } size) main.StartSize = size;
        if (Color is { } color) main.StartColor = color;
        if (Gravity is { } gravity) main.GravityModifier = gravity;
        if (Space is { } space) main.SimulationSpace = space;
        if (Rate is { } rate) ps.Emission.RateOverTime = rate;
        if (Burst is { } count)
        {
            ps.Emission.RateOverTime = 0f;
            ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        }
        if (Shape is { } shape) ps.Shape.Shape = shape;
        if (Radius is { } radius) ps.Shape.Radius = radius;
        if (Angle is { } angle) ps.Shape.Angle = angle;
        if (ShapeAt is { } at) ps.Shape.Position = at;
        if (Fade is { } fade)
        {
            ps.ColorOverLifetime.Enabled = true;
            ps.ColorOverLifetime.Start = fade.From;
            ps.ColorOverLifetime.End = fade.To;
        }
        if (Grow is { } grow)
        {
            ps.SizeOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Start = grow.From;
            ps.SizeOverLifetime.End = grow.To;
        }
        return ps;
    }
}
