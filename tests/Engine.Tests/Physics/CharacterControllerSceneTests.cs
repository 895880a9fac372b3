using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class CharacterControllerSceneTests
{
    private sealed class HitLog : Behaviour, IControllerColliderHitHandler
    {
        public List<string> Names { get; } = new();
        public void OnControllerColliderHit(ControllerColliderHit hit) => Names.Add(hit.Collider.Name);
    }

    private static CharacterController Controller(Vector3 feet)
    {
        var go = new GameObject("Player");
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Height = 2f;
        cc.Radius = 0.5f;
        cc.Center = new Vector3(0f, 1f, 0f);
        return cc;
    }

    private static GameObject Block(string name, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.EulerAngles = euler;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    [Fact]
    public void Move_SlidesAlongAWall_AndReportsTheHit()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        Block("Wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 20f));
        var cc = Controller(new Vector3(0f, 0.05f, 0f));
        var log = cc.GameObject.AddComponent<HitLog>();

        CollisionFlags flags = CollisionFlags.None;
        for (int i = 0; i < 30; i++) flags = cc.Move(new Vector3(0.1f, -0.05f, 0.1f));

        var p = cc.Transform.Position;
        Assert.InRange(p.X, 0.95f, 1.0f);
        Assert.InRange(p.Z, 2.9f, 3.01f);
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
        Assert.Contains("Wall", log.Names);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Gravity_OnAWalkableSlopeStands_OnASteepOneSlides(float slope, bool stands)
    {
        using var host = new EngineHost();
        Block("Ramp", Vector3.Zero, new Vector3(20f, 1f, 20f), new Vector3(0f, 0f, slope));
        var cc = Controller(new Vector3(0f, 3f, 0f));
        cc.SlopeLimit = 45f;
        for (int i = 0; i < 60; i++) cc.Move(new Vector3(0f, -0.1f, 0f));
        var rest = cc.Transform.Position;

        for (int i = 0; i < 30; i++) cc.Move(new Vector3(0f, -0.1f, 0f));

        float moved = Vector3.Distance(rest, cc.Transform.Position);
        if (stands)
        {
            Assert.True(moved < 0.01f, $"slid {moved} m on a walkable slope");
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.True(moved > 0.5f, $"only slid {moved} m on a steep slope");
            Assert.False(cc.IsGrounded);
        }
    }

    [Fact]
    public void Move_ClimbsAStepBelowTheOffset_ButNotATallerOne()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        Block("Step", new Vector3(2f, 0.1f, 0f), new Vector3(1f, 0.2f, 4f));
        Block("Ledge", new Vector3(2f, 0.5f, 6f), new Vector3(1f, 1f, 4f));
        var low = Controller(new Vector3(0f, 0.05f, 0f));
        var high = Controller(new Vector3(0f, 0.05f, 6f));

        for (int i = 0; i < 20; i++)
        {
            low.Move(new Vector3(0.1f, -0.05f, 0f));
            high.Move(new Vector3(0.1f, -0.05f, 0f));
        }

        Assert.InRange(low.Transform.Position.Y, 0.18f, 0.25f);
        Assert.True(low.Transform.Position.X > 1.8f);
        Assert.True(high.Transform.Position.X < 1.5f);
        Assert.InRange(high.Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void DirectTransformMoves_BypassCollision_AndADisabledControllerDoesNotMove()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        Block("Wall", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 20f));
        var cc = Controller(new Vector3(0f, 0.05f, 0f));

        cc.Transform.Position = new Vector3(4f, 0.05f, 0f);
        Assert.Equal(4f, cc.Transform.Position.X);

        cc.Enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1f, 0f, 0f)));
        Assert.Equal(4f, cc.Transform.Position.X);

        cc.Enabled = true;
        cc.Height = 1f;
        cc.Center = new Vector3(0f, 0.5f, 0f);
        cc.Move(new Vector3(0f, -1f, 0f));
        Assert.True(cc.IsGrounded);
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(4f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(cc, hit.Collider);
        Assert.InRange(hit.Point.Y, 0.9f, 1.1f);
    }

    private sealed class TriggerLog : Behaviour, ITriggerEnterHandler
    {
        public List<string> Names { get; } = new();
        public void OnTriggerEnter(Collider other) => Names.Add(other.Name);
    }

    [Fact]
    public void WalkingIntoAStaticTrigger_ReportsTheEnterOnBothSides()
    {
        using var host = new EngineHost();
        SampleRagdoll.BuildGround();
        var zone = Block("Zone", new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 2f));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var zoneLog = zone.AddComponent<TriggerLog>();
        var cc = Controller(new Vector3(0f, 0.05f, 0f));
        var playerLog = cc.GameObject.AddComponent<TriggerLog>();

        for (int i = 0; i < 30; i++)
        {
            cc.Move(new Vector3(0.1f, -0.05f, 0f));
            host.Step();
        }

        Assert.True(cc.Transform.Position.X > 2.9f, "triggers do not block the controller");
        Assert.Equal(new[] { "Player" }, zoneLog.Names);
        Assert.Equal(new[] { "Zone" }, playerLog.Names);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BodiesLandOnTheController_OnlyWhileItDetectsCollisions(bool detect, bool lands)
    {
        using var host = new EngineHost();
        var cc = Controller(new Vector3(0f, 0f, 0f));
        cc.DetectCollisions = detect;
        var crate = SampleRagdoll.BuildCrate(new Vector3(0f, 3f, 0f), 0.4f, 1f);

        host.RunFor(1.5f);

        Assert.Equal(lands, crate.Transform.Position.Y > 1.9f);
    }
}
