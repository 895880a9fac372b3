using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;

namespace App;

/// <summary>The launch scene's effects: a spark fountain, a trail on a circling spark and a zig-zag line.</summary>
public static class LaunchEffects
{
    public static readonly Color SparkColor = new(1f, 0.55f, 0.1f);

    public static void Build()
    {
        var fountain = new GameObject("Spark Fountain");
        fountain.Transform.Position = new Vector3(0f, 0.2f, -1f);
        fountain.Transform.EulerAngles = new Vector3(-90f, 0f, 0f); // the cone points up
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.Main.Loop = true;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new MinMaxValue(0.8f, 1.4f);
        ps.Main.StartSpeed = new MinMaxValue(3f, 5f);
        ps.Main.StartSize = new MinMaxValue(0.2f, 0.4f);
        ps.Main.StartColor = new MinMaxColor(SparkColor, new Color(1f, 0.9f, 0.3f));
        ps.Main.GravityModifier = 0.6f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        ps.Emission.RateOverTime = 60f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 20));
        ps.Shape.Angle = 20f;
        ps.Shape.Radius = 0.1f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.End = Color.White.WithAlpha(0f);
        fountain.AddComponent<ParticleSystemRenderer>().Additive = true;

        var comet = new GameObject("Comet");
        comet.AddComponent<Orbit>();
        var trail = comet.AddComponent<TrailRenderer>();
        trail.Time = 0.8f;
        trail.StartWidth = 0.25f;
        trail.StartColor = new Color(0.4f, 0.9f, 1f);
        trail.EndColor = new Color(0.4f, 0.9f, 1f, 0f);

        var line = new GameObject("Zig-zag").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-6f, 3.5f, 1f), new Vector3(-5f, 4.2f, 1f), new Vector3(-4f, 3.5f, 1f), new Vector3(-3f, 4.2f, 1f) });
        line.WidthMultiplier = 0.12f;
        line.StartColor = Color.White;
        line.EndColor = new Color(1f, 0.3f, 0.6f);
    }

    /// <summary>Circles above the shapes so its trail shows.</summary>
    private sealed class Orbit : Behaviour
    {
        protected override void Update()
        {
            float t = Time.ElapsedTime * 1.5f;
            Transform.Position = new Vector3(3f + MathF.Cos(t) * 1.2f, 3.6f + MathF.Sin(t) * 0.6f, 0f);
        }
    }
}
