using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Draggable;
using Game.Services;
using Game.Tests.Game.Fixtures;
using R3;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class MeleeWeaponSceneTests
{
    private static readonly Vector3 Back = new(0f, 0f, -1f);

    /// <summary>
    /// A free sword at <paramref name="at"/> without gravity. Once started it lies along x, tip to the right: handle from
    /// −0.6 to −0.32, blade from −0.27 to 0.63, 0.12 wide; a spare collider (listed as neither part) sits 0.5 above.
    /// </summary>
    private static MeleeWeapon Sword(Vector3 at)
    {
        var go = new GameObject("Sword");
        go.SetActive(false);
        var sword = SandboxMeleeWeapons.Build(go, SandboxMeleeWeapons.Sword);
        var pommel = new GameObject("Pommel");
        pommel.Transform.SetParent(go.Transform, false);
        pommel.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        pommel.AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        go.GetComponent<Rigidbody>()!.UseGravity = false;
        go.Transform.Position = at;
        sword.NameKey = SandboxMeleeWeapons.Sword;
        go.SetActive(true);
        return sword;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData("blade", 4f, true, 25f, MeleeDamageType.Sharp)]
    [InlineData("blade", 1f, true, 0f, MeleeDamageType.Sharp)]     // under the blade's 2 m/s
    [InlineData("handle", 5f, true, 5f, MeleeDamageType.Blunt)]
    [InlineData("handle", 2.5f, true, 0f, MeleeDamageType.Blunt)]  // fast enough for the blade, not for the handle's 3 m/s
    [InlineData("pommel", 5f, true, 0f, MeleeDamageType.Blunt)]    // neither handle nor blade: never hurts
    [InlineData("blade", 4f, false, 0f, MeleeDamageType.Sharp)]    // collision damage switched off
    public void A_strike_deals_the_damage_of_the_part_that_struck_when_fast_enough(string part, float speed, bool collisionDamage,
        float expected, MeleeDamageType type)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var sword = Sword(Vector3.Zero);
        sword.OnCollisionDamage = collisionDamage;
        // Each 1 m target stands 1.2 m away on the side of the part named, which meets it first.
        var toward = part switch { "blade" => Vector3.UnitX, "handle" => -Vector3.UnitX, _ => Vector3.UnitY };
        var start = toward * 1.2f;
        var target = RecordingMeleeTarget.Create(start);
        host.Step();

        sword.Rigidbody!.Velocity = toward * speed;
        for (int i = 0; i < 60 && target.Hits.Count == 0 && Vector3.Distance(target.Transform.Position, start) < 0.05f; i++) host.Step();

        Assert.True(target.Hits.Count > 0 || Vector3.Distance(target.Transform.Position, start) >= 0.05f, "the sword should have reached the target");
        if (expected == 0f)
        {
            Assert.Empty(target.Hits);
            return;
        }
        var hit = Assert.Single(target.Hits);
        Assert.Equal(expected, hit.Args.Amount);
        Assert.Equal(HitType.Melee, hit.Args.HitType);
        Assert.Equal(DamageType.Default, hit.Args.DamageType);
        Assert.Same(sword, hit.Args.Sender);
        Assert.InRange(Vector3.Dot(hit.Args.HitPoint, toward), 0.5f, 0.9f);   // about the target's near face, 0.7 out
        Assert.Same(sword, hit.SourceObj);
        Assert.Equal(SandboxMeleeWeapons.Sword, hit.SourceName);
        Assert.Equal(type, hit.MeleeType);
        Assert.Same(target.Box, hit.Collider);
        Assert.True(hit.EnableDelay && hit.EnableFX && hit.PlayAudio);
        Assert.False(hit.PlayAnimation);
        // The record went back to its pool as soon as the damage call returned.
        Assert.Null(hit.Record!.SourceObj);
        Assert.Null(hit.Record.Collider);
        Assert.Equal(string.Empty, hit.Record.SourceName);
        Assert.True(MeleeCustomData.PooledCount >= 1);
        var next = MeleeCustomData.GetOne(null, "next", false, false, false, false, MeleeDamageType.Sharp, null);
        Assert.Same(hit.Record, next);
        next.Release();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_free_sword_snaps_upright_on_start_and_when_a_drag_begins_and_ends(bool flipped)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var sword = Sword(Vector3.Zero);
        var body = sword.Rigidbody!;
        var drag = sword.Drag!;
        // Placed turned 30° in the play plane: it keeps that lean, only its flat side turns to the camera.
        body.Rotation = sword.Transform.Rotation = Rotations.AngleAxis(30f, Vector3.UnitZ);
        var lean = sword.Transform.Up;
        host.Step();
        AssertNear(Back, sword.Transform.Right);
        AssertNear(lean, sword.Transform.Up);

        drag.IsFlipped = flipped;
        var target = flipped ? -Back : Back;
        var tilt = Rotations.AngleAxis(50f, new Vector3(1f, 1f, 0f));
        body.Rotation = tilt * body.Rotation;
        body.AngularVelocity = new Vector3(0f, 0f, 4f);
        drag.OnBeginDrag(new DragArgs(null, Vector2.Zero, MultiTouchDrag.FIRST_TOUCH_ID));
        AssertNear(target, sword.Transform.Right);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);

        body.Rotation = tilt * body.Rotation;
        drag.OnEndDrag(new DragArgs(null, Vector2.Zero, MultiTouchDrag.FIRST_TOUCH_ID));
        AssertNear(target, sword.Transform.Right);
    }

    [Theory]
    [InlineData(0f, false, false, 0f)]      // a zero band holds it exactly in the play plane
    [InlineData(0.2f, false, false, 0.2f)]
    [InlineData(0.2f, true, false, 0.5f)]   // carried: the band pauses
    [InlineData(0f, false, true, 0.5f)]     // stuck: it stays where the stab holds it
    public void The_depth_band_holds_a_free_weapon_that_is_not_stuck(float zBounding, bool carried, bool stuck, float expectedZ)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var sword = Sword(Vector3.Zero);
        ((MultiTouchDrag)sword.Drag!).Clamp = false;   // the drag's own return to the plane is gradual; watch the band alone
        var stabber = new FixtureStabber();
        sword.Stabber = stabber;
        sword.ZBounding = zBounding;
        sword.IsForceDisableBounds = carried;
        if (stuck) stabber.Stab();
        host.Step();

        sword.Rigidbody!.Position = new Vector3(0f, 0f, 0.5f);
        host.Step(2);

        Assert.Equal(expectedZ, sword.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_stuck_blade_cannot_be_dragged_until_its_last_stab_ends_and_keeps_its_pose_while_stuck()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var sword = Sword(Vector3.Zero);
        var stabber = new FixtureStabber();
        sword.Stabber = stabber;
        var drag = sword.Drag!;
        var pose = Rotations.AngleAxis(40f, Vector3.UnitY);
        sword.Rigidbody!.Rotation = pose;
        host.Step();
        Assert.False(drag.IsDragBlocked);
        AssertNear(Vector3.Transform(Vector3.UnitX, pose), sword.Transform.Right);   // a blade with a stabber is never snapped

        stabber.Stab();
        host.Step();
        Assert.True(drag.IsDragBlocked);
        stabber.EndStab(last: false);
        host.Step();
        Assert.True(drag.IsDragBlocked);

        stabber.EndStab();
        host.Step();
        Assert.False(drag.IsDragBlocked);
    }

    [Fact]
    public void A_block_set_by_someone_else_is_not_lifted_by_the_weapon()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var sword = Sword(Vector3.Zero);
        var stabber = new FixtureStabber();
        sword.Stabber = stabber;
        host.Step();

        sword.Drag!.BlockDrag();   // as the shop does with a placed copy
        host.Step(3);
        Assert.True(sword.Drag.IsDragBlocked);
        stabber.Stab();
        host.Step();
        stabber.EndStab();
        host.Step();
        Assert.True(sword.Drag.IsDragBlocked);
    }

    [Fact]
    public void A_carrying_character_hands_its_collision_stream_and_takes_it_back_on_drop()
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var sword = Sword(Vector3.Zero);
        host.Step();
        Assert.Null(sword.CustomCollision);
        Assert.Equal(25f, sword.MaxDamage);

        using var muscle = new Subject<Collision>();
        sword.IsForceDisableBounds = true;
        sword.HandleManually(muscle);
        Assert.Same(muscle, sword.CustomCollision);

        sword.IsForceDisableBounds = false;
        sword.HandleManually(null);
        Assert.Null(sword.CustomCollision);
    }
}
