using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>
/// Three balls of the 2D world bouncing on a 2D floor at the far left, each drawn as a 3D sphere that its
/// 2D body moves; every few seconds the lowest one is kicked up with an impulse.
/// </summary>
public static class Physics2DShowcase
{
    public static readonly Color BallColor = new(0.95f, 0.45f, 0.75f);

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var floor = new GameObject("2D Floor");
        floor.Transform.Position = new Vector3(-7.5f, -0.25f, 0f);
        var floorShape = floor.AddComponent<BoxCollider2D>();
        floorShape.Size = new Vector2(3f, 0.5f);
        floorShape.Bounciness = 0.3f;

        var material = new Material("2D Ball") { Color = BallColor };
        var kicker = floor.AddComponent<ShowcaseBallKicker>();
        for (int i = 0; i < 3; i++)
        {
            var ball = new GameObject("2D Ball " + i);
            ball.Transform.Position = new Vector3(-8.4f + i * 0.9f, 1.5f + i * 1.2f, 0f);
            var body = ball.AddComponent<Rigidbody2D>();
            var shape = ball.AddComponent<CircleCollider2D>();
            shape.Radius = 0.3f;
            shape.Bounciness = 0.6f;
            var renderer = ball.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Sphere(0.3f);
            renderer.SharedMaterial = material;
            kicker.Balls.Add(body);
        }
    }
}
