using System.Numerics;
using Engine.Core;
using Engine.Physics2D;
using Xunit;
using Queries2D = Engine.Physics2D.Physics2D;

namespace Engine.Tests.Physics2D;

public sealed class Physics2DSceneTests
{
    private sealed class ContactLog : Behaviour, ICollisionEnter2DHandler, ITriggerEnter2DHandler
    {
        public readonly List<Collision2D> Collisions = new();
        public readonly List<Collider2D> Triggers = new();
        public void OnCollisionEnter2D(Collision2D collision) => Collisions.Add(collision);
        public void OnTriggerEnter2D(Collider2D other) => Triggers.Add(other);
    }

    private static Rigidbody2D Ball(string name, Vector3 at, float gravityScale = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = gravityScale;
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        return body;
    }

    [Fact]
    public void Kinematic_knife_pushes_a_ball_whose_3D_transform_follows_and_both_hear_the_contact()
    {
        using var host = new EngineHost();
        var ball = Ball("head", new Vector3(0f, 0f, 12f), gravityScale: 0f);
        var headLog = ball.GameObject.AddComponent<ContactLog>();
        var knife = new GameObject("knife");
        knife.Transform.Position = new Vector3(-3f, 0f, 12f);
        knife.AddComponent<Rigidbody2D>().IsKinematic = true;
        knife.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var knifeLog = knife.AddComponent<ContactLog>();
        host.Step(3);
        Assert.Empty(knifeLog.Collisions);

        // Step: the knife is moved by its transform (as the pointer drags it) into the ball.
        knife.Transform.Position = new Vector3(-0.6f, 0f, 12f);
        host.RunFor(0.3f);

        var hit = Assert.Single(knifeLog.Collisions);
        Assert.Same(ball.GameObject, hit.GameObject);
        Assert.Same(ball, hit.Rigidbody);
        Assert.Same(knife.GetComponent<CircleCollider2D>(), Assert.Single(headLog.Collisions).Collider);
        Assert.True(ball.Transform.Position.X > 0.05f, $"the ball was pushed to +x, at {ball.Transform.Position}");
        Assert.Equal(12f, ball.Transform.Position.Z);
        Assert.Equal(new Vector2(-0.6f, 0f), knife.GetComponent<Rigidbody2D>()!.Position);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 500f, 500f * 0.02f)]  // one fixed step of force: Δv = F·dt / m
    [InlineData(ForceMode2D.Impulse, 20f, 20f)]          // an impulse: Δv = J / m
    public void Force_and_impulse_change_velocity_by_mass(ForceMode2D mode, float amount, float expectedSpeedTimesMass)
    {
        using var host = new EngineHost();
        var ball = Ball("ball", Vector3.Zero, gravityScale: 0f);
        ball.Mass = 2f;
        host.Step();

        ball.AddForce(new Vector2(0f, amount), mode);
        host.RunFor(0.02f);

        Assert.Equal(expectedSpeedTimesMass / 2f, ball.Velocity.Y, 2);
        Assert.Equal(0f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Kinematic_switch_with_zeroed_velocity_stops_a_falling_body_and_a_disabled_collider_touches_nothing()
    {
        using var host = new EngineHost();
        var ball = Ball("ball", new Vector3(0f, 3f, 0f));
        var floor = new GameObject("floor").AddComponent<BoxCollider2D>();
        floor.Size = new Vector2(20f, 1f);
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        host.RunFor(0.3f);
        float y = ball.Transform.Position.Y;
        Assert.True(y < 3f && ball.Velocity.Y < 0f);

        // Step: switch to kinematic and zero the motion; it hangs where it is.
        ball.IsKinematic = true;
        ball.Velocity = Vector2.Zero;
        ball.AngularVelocity = 0f;
        host.RunFor(0.5f);
        Assert.Equal(y, ball.Transform.Position.Y, 4);

        // Step: back to dynamic with its collider off: it falls through the floor without a contact.
        ball.GetComponent<CircleCollider2D>()!.Enabled = false;
        ball.IsKinematic = false;
        host.RunFor(1.5f);
        Assert.True(ball.Transform.Position.Y < -1f);
        Assert.Empty(floorLog.Collisions);
    }

    [Fact]
    public void Falling_body_lands_with_contact_enter_on_the_static_side_and_its_spin_adds_to_a_3D_turn()
    {
        using var host = new EngineHost();
        var ball = Ball("ball", new Vector3(0f, 2f, 5f));
        var tilt = Rotations.Euler(30f, 40f, 0f);
        ball.Transform.Rotation = tilt;
        ball.AngularVelocity = 90f;
        var floor = new GameObject("fall-out").AddComponent<BoxCollider2D>();
        floor.Size = new Vector2(20f, 1f);
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        host.RunFor(0.1f);
        float turned = ball.Rotation;

        // The object's rotation is the body's turn about world z on top of the 3D tilt set by code.
        Assert.True(turned > 0f);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turned * Rotations.Deg2Rad) * tilt;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, ball.Transform.Rotation)) > 0.9999f);

        host.RunFor(1.5f);
        var landed = Assert.Single(floorLog.Collisions);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), landed.Collider);
        Assert.True(landed.Normal.Y < -0.9f, $"normal {landed.Normal} points from the ball down into the floor");
        Assert.Equal(0f, ball.Transform.Position.Y - 1f, 1);
        Assert.Equal(5f, ball.Transform.Position.Z);
    }

    [Fact]
    public void Circle_overlap_finds_colliders_in_reach_with_their_bodies_on_the_asked_layers()
    {
        using var host = new EngineHost();
        var near = Ball("near", new Vector3(3f, 0f, 0f), 0f);
        var edge = Ball("edge", new Vector3(0f, 5.3f, 0f), 0f);   // its circle reaches into radius 5
        Ball("far", new Vector3(8f, 0f, 0f), 0f);
        var off = Ball("off", new Vector3(-1f, 0f, 0f), 0f);
        off.GetComponent<CircleCollider2D>()!.Enabled = false;
        var wall = new GameObject("wall").AddComponent<BoxCollider2D>();
        wall.IsTrigger = true;
        wall.GameObject.Layer = 4;
        host.Step();

        var all = Queries2D.OverlapCircleAll(Vector2.Zero, 5f);
        Assert.Equal(new[] { "edge", "near", "wall" }, all.Select(c => c.Name).OrderBy(n => n));
        Assert.Same(near, all.First(c => c.Name == "near").AttachedRigidbody);
        Assert.Null(wall.AttachedRigidbody);

        var buffer = new Collider2D[1];
        Assert.Equal(1, Queries2D.OverlapCircleNonAlloc(Vector2.Zero, 5f, buffer));
        var onlyDefault = Queries2D.OverlapCircleAll(Vector2.Zero, 5f, 1 << 0);
        Assert.DoesNotContain(onlyDefault, c => c.Name == "wall");
        Assert.Contains(onlyDefault, c => ReferenceEquals(c.AttachedRigidbody, edge));
        Assert.Throws<ArgumentOutOfRangeException>(() => Queries2D.OverlapCircleAll(Vector2.Zero, -1f));
    }

    [Fact]
    public void Trigger_reports_an_entering_body_without_stopping_it()
    {
        using var host = new EngineHost();
        var ball = Ball("ball", new Vector3(0f, 2f, 0f));
        var zone = new GameObject("zone").AddComponent<BoxCollider2D>();
        zone.IsTrigger = true;
        zone.Size = new Vector2(4f, 0.5f);
        var zoneLog = zone.GameObject.AddComponent<ContactLog>();
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        host.RunFor(1f);

        Assert.Same(ball.GetComponent<CircleCollider2D>(), Assert.Single(zoneLog.Triggers));
        Assert.Same(zone, Assert.Single(ballLog.Triggers));
        Assert.Empty(zoneLog.Collisions);
        Assert.True(ball.Transform.Position.Y < -0.5f);
    }
}
