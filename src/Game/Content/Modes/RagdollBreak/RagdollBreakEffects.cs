/*
 * Supplies the mode's particle effects and its lightning bolt. The static templates are prefabs
 * made by Burst, which dresses a particle system in a look and tunes it through Configure.
 * Confetti and LightningBolt instead build their object straight into a level and return the
 * component that controls it. Confetti goes through Configure too, then overrides part of what
 * that set.
 */
using System.Numerics;
using Content.Effects;
using Engine.Core;
using Engine.Effects;

namespace Content.Modes.RagdollBreak;

/// <summary>The mode's particle templates: one-shot bursts spawned by items and deaths.</summary>
public static class RagdollBreakEffects
{
    public static Prefab Sparks { get; } = Burst("Sparks", ParticleLook.Glow, new Color(1f, 0.85f, 0.35f), 14, 3f, 0.08f, 0.4f);

    public static Prefab Electricity { get; } = Burst("Electricity", ParticleLook.Glow, new Color(0.45f, 0.85f, 1f), 18, 2.5f, 0.1f, 0.5f);

    public static Prefab Punch { get; } = Burst("Punch", ParticleLook.Glow, Color.White, 10, 2f, 0.15f, 0.3f);

    public static Prefab Poof { get; } = Burst("Poof", ParticleLook.Smoke, new Color(0.9f, 0.9f, 0.95f), 12, 1.5f, 0.25f, 0.6f);

    public static Prefab Explosion { get; } = Burst("Explosion", ParticleLook.Glow, new Color(1f, 0.45f, 0.1f), 30, 5f, 0.3f, 0.7f);

    /// <summary>The win confetti of a level: placed in it, played when the level is won.</summary>
    public static ParticleSystem Confetti(Transform parent, Vector3 position)
    {
        var go = new GameObject("Confetti");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        var ps = ParticleLook.Flakes.Dress(go.AddComponent<ParticleSystem>());
        Configure(ps, new Color(1f, 0.4f, 0.7f), 60, 6f, 0.12f, 1.6f);
        // Without this the confetti would go off as soon as the level appears; it waits for a call
        // to play.
        ps.Main.PlayOnAwake = false;
        ps.Main.GravityModifier = 0.6f;
        // This and the gravity above replace values from Configure, so they have to follow that
        // call. The fade over lifetime still uses the pink passed to it.
        ps.Main.StartColor = new MinMaxColor(new Color(1f, 0.3f, 0.5f), new Color(0.3f, 0.8f, 1f));
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 40f;
        // A turn of -90° about x takes the local +z axis to +y, so the cone points upwards.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return ps;
    }

    public static readonly Color BoltColor = new(0.85f, 0.92f, 1f);

    /// <summary>A glowing zigzag bolt of lightning, gone <see cref="global::RagdollBreak.Cameras.Lightning.Time"/> seconds after the level starts.</summary>
    public static global::RagdollBreak.Cameras.Lightning LightningBolt(Transform parent, Vector3 top)
    {
        var go = new GameObject("Lightning");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = top;
        var material = new Engine.Rendering.Material("Lightning") { Color = BoltColor, EmissionColor = BoltColor };
        var at = Vector3.Zero;
        for (int i = 0; i < 4; i++)
        {
            // Even steps go right by 0.5, odd ones left by 0.4, each one unit down, so the corners
            // are (0.5, -1), (0.1, -2), (0.6, -3) and (0.2, -4).
            var next = at + new Vector3(i % 2 == 0 ? 0.5f : -0.4f, -1f, 0f);
            var piece = new GameObject("Bolt " + i);
            piece.Transform.SetParent(go.Transform, false);
            piece.Transform.LocalPosition = (at + next) / 2f;
            var d = next - at;
            // Turns the box's long y axis onto d. A turn by θ about z takes +y to (-sin θ, cos θ),
            // hence the arguments -d.X and d.Y. For d = (0.5, -1) that is about -153°, with a box
            // about 1.12 long.
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(-d.X, d.Y));
            var renderer = piece.AddComponent<Engine.Rendering.MeshRenderer>();
            renderer.Mesh = Engine.Rendering.Mesh.Box(new Vector3(0.08f, d.Length(), 0.08f));
            renderer.SharedMaterial = material;
            at = next;
        }
        return go.AddComponent<global::RagdollBreak.Cameras.Lightning>();
    }

    private static Prefab Burst(string name, ParticleLook look, Color color, int count, float speed, float size, float life) => new(name, root =>
    {
        var ps = look.Dress(root.AddComponent<ParticleSystem>());
        Configure(ps, color, count, speed, size, life);
        ps.Shape.Shape = ParticleShape.Sphere;
        ps.Shape.Radius = 0.1f;
    });

    private static void Configure(ParticleSystem ps, Color color, int count, float speed, float size, float life)
    {
        ps.Main.Duration = life;
        // Each particle draws its own value between a fraction and the full figure: Explosion,
        // with life 0.7 and speed 5, gets lifetimes of 0.42 to 0.7 and speeds of 2.5 to 5.
        ps.Main.StartLifetime = new MinMaxValue(life * 0.6f, life);
        ps.Main.StartSpeed = new MinMaxValue(speed * 0.5f, speed);
        ps.Main.StartSize = new MinMaxValue(size * 0.6f, size);
        ps.Main.StartColor = color;
        ps.Main.GravityModifier = 0.4f;
        ps.Main.SimulationSpace = ParticleSimulationSpace.World;
        // No steady emission: all particles come from the one burst at time zero.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Start = color;
        // Same colour with zero alpha, so particles fade out without shifting hue.
        ps.ColorOverLifetime.End = new Color(color.R, color.G, color.B, 0f);
    }
}
