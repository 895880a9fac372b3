/*
 * Checks how RotateMultiDrag shares one object between two pointers: pointer 0 begins the drag and
 * carries the object, and pointer 1 turns it. Most tests call the handlers directly with pixels
 * placed around the object; the rotate-key test uses the mouse driver instead. Plain objects and
 * weapons follow different rules, so AccumulatedAngle falls for a counter-clockwise turn of a lamp
 * but rises for a weapon. Pointer 0 has to begin first, and its end closes the whole drag.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Game.Draggable;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Draggable;

public sealed class RotateMultiDragSceneTests
{
    /// <summary>
    /// Gravity is off, so any movement comes from the drag. The rotation is nullable because
    /// Quaternion.Identity is not a constant and cannot be a default argument.
    /// </summary>
    private static RotateMultiDrag Lamp(Vector3 at, bool weapon = false, Quaternion? rotation = null)
    {
        var go = new GameObject("Lamp");
        go.Transform.Position = at;
        go.Transform.Rotation = rotation ?? Quaternion.Identity;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1f, 0.4f);
        go.AddComponent<Rigidbody>().UseGravity = false;
        var drag = go.AddComponent<RotateMultiDrag>();
        drag.IsWeapon = weapon;
        return drag;
    }

    /// <summary>The pixel that is <paramref name="angleDegrees"/> counter-clockwise around the object, 200 px out.</summary>
    private static Vector2 Around(InteractionScene scene, RotateMultiDrag drag, float angleDegrees)
    {
        // Zero degrees lies to the right and 90 degrees straight above, at centre + (0, 200). The
        // centre is projected anew on each call, so the pixel follows the object if it has moved.
        float rad = angleDegrees * MathF.PI / 180f;
        return scene.ScreenOf(drag.Target.Position) + 200f * new Vector2(MathF.Cos(rad), MathF.Sin(rad));
    }

    /// <summary>
    /// No raycast hit is passed, so these drags begin without a grab point from a ray.
    /// </summary>
    private static DragArgs At(InteractionScene scene, Vector2 screen, int pointer) => new(scene.Camera, screen, pointer);

    /// <summary>
    /// The host is not stepped between the handler calls, so the changes in angle and rotation come
    /// from the handlers themselves and not from the physics.
    /// </summary>
    [Fact]
    public void A_second_finger_turns_an_object_with_it_at_most_25_degrees_a_move_and_its_lift_keeps_the_object_carried()
    {
        using var scene = new InteractionScene();
        var lamp = Lamp(Vector3.Zero);
        scene.Host.Step();
        var centre = scene.ScreenOf(Vector3.Zero);

        lamp.OnBeginDrag(At(scene, centre, 0));
        lamp.OnBeginDrag(At(scene, Around(scene, lamp, 0f), 1));
        Assert.Equal(0f, lamp.AccumulatedAngle, 2);   // upright: it starts from its own angle

        lamp.OnDrag(At(scene, Around(scene, lamp, 90f), 1));     // a quarter turn counter-clockwise ...
        Assert.Equal(-25f, lamp.AccumulatedAngle, 2);            // ... is cut to 25 degrees
        // Each turn is measured from the finger's last pixel, not from the angle the lamp was
        // allowed to reach: 90 to 100 degrees adds −10 and gives −35. Measured from the capped 25
        // degrees, it would be cut again and give −50.
        lamp.OnDrag(At(scene, Around(scene, lamp, 100f), 1));
        Assert.Equal(-35f, lamp.AccumulatedAngle, 1);
        lamp.OnDrag(At(scene, Around(scene, lamp, 90f), 1));     // and back clockwise
        Assert.Equal(-25f, lamp.AccumulatedAngle, 1);
        Assert.True(lamp.Target.Up.X < -0.01f, $"the lamp should lean counter-clockwise with the finger, up is {lamp.Target.Up}");

        lamp.OnEndDrag(At(scene, Around(scene, lamp, 90f), 1));
        // The rotation is kept before the stray move, which would be an 80 degree turn if pointer
        // 1 still counted.
        var leaning = lamp.Target.Rotation;
        lamp.OnDrag(At(scene, Around(scene, lamp, 170f), 1));    // a lifted second finger turns nothing
        Assert.Equal(-25f, lamp.AccumulatedAngle, 1);
        Assert.Equal(leaning, lamp.Target.Rotation);
        Assert.True(lamp.IsActiveDrag);

        lamp.OnDrag(At(scene, centre + new Vector2(200f, 0f), 0));
        Assert.True(lamp.Body!.Velocity.X > 0f, "the first finger still carries the lamp");

        // The end of the carrying finger resets the turn state as well, so the next drag does not
        // inherit −25 degrees.
        lamp.OnEndDrag(At(scene, centre, 0));
        Assert.False(lamp.IsActiveDrag);
        Assert.Equal(0f, lamp.AccumulatedAngle);
        Assert.False(lamp.FirstDrag);
    }

    [Fact]
    public void A_lamp_already_turned_starts_from_its_angle_so_the_first_move_does_not_flip_it()
    {
        using var scene = new InteractionScene();
        var lamp = Lamp(Vector3.Zero, rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f));
        scene.Host.Step();
        var centre = scene.ScreenOf(Vector3.Zero);

        lamp.OnBeginDrag(At(scene, centre, 0));
        lamp.OnBeginDrag(At(scene, Around(scene, lamp, 0f), 1));
        // The finger stays on one pixel for 200 moves, so even a tiny error per move would add up
        // and show. Up.X is −sin 30°, that is −0.5.
        for (int i = 0; i < 200; i++) lamp.OnDrag(At(scene, Around(scene, lamp, 0f), 1));

        // 30 degrees counter-clockwise is −30 on the clockwise scale, and a still finger keeps it there.
        Assert.Equal(-30f, lamp.AccumulatedAngle, 1);
        Assert.Equal(-0.5f, lamp.Target.Up.X, 2);
    }

    /// <summary>
    /// Edge-on means that the weapon's right axis lies along Z, and IsFlipped picks which way it
    /// points. The start rotation is tilted on all three axes, so the alignment has to come from
    /// the drag.
    /// </summary>
    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void A_carried_rotatable_weapon_stays_edge_on_to_the_play_plane_on_every_move(bool flipped, float rightZ)
    {
        using var scene = new InteractionScene();
        var sword = Lamp(Vector3.Zero, weapon: true, rotation: Rotations.Euler(30f, 40f, 10f));
        sword.IsFlipped = flipped;
        scene.Host.Step();
        var centre = scene.ScreenOf(Vector3.Zero);

        sword.OnBeginDrag(At(scene, centre, 0));
        for (int i = 1; i <= 5; i++)
        {
            sword.OnDrag(At(scene, centre + new Vector2(40f * i, 25f * i), 0));
            Assert.Equal(rightZ, sword.Target.Right.Z, 3);
            Assert.Equal(Vector3.Zero, sword.Body!.AngularVelocity);
        }
    }

    [Fact]
    public void A_second_finger_spins_a_weapon_in_the_play_plane_toward_twice_its_turn()
    {
        using var scene = new InteractionScene();
        var sword = Lamp(Vector3.Zero, weapon: true);
        scene.Host.Step();
        var centre = scene.ScreenOf(Vector3.Zero);

        sword.OnBeginDrag(At(scene, centre, 0));
        // A carrying move on the same pixel lets the weapon take its edge-on pose first, so the
        // start angle read next already includes that.
        sword.OnDrag(At(scene, centre, 0));
        float start = sword.AccumulatedAngle;
        sword.OnBeginDrag(At(scene, Around(scene, sword, 0f), 1));
        sword.OnDrag(At(scene, Around(scene, sword, 10f), 1));

        // Ten degrees of finger travel count double and stay under the 25 degree cut seen with the
        // lamp. The sign is positive here, although the finger turns counter-clockwise.
        Assert.Equal(start + 20f, sword.AccumulatedAngle, 1);
        // A weapon is turned through its body's angular velocity, and only about Z, so the spin
        // cannot tip it out of the play plane.
        var spin = sword.Body!.AngularVelocity;
        Assert.True(spin.Z > 1f, $"a counter-clockwise turn spins the sword counter-clockwise, spin is {spin}");
        Assert.Equal(0f, spin.X, 3);
        Assert.Equal(0f, spin.Y, 3);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void The_rotate_keys_turn_the_carried_object_while_the_mouse_drags_it(bool flipped, float rightY)
    {
        using var scene = new InteractionScene();
        var lamp = Lamp(Vector3.Zero);
        lamp.IsFlipped = flipped;
        scene.Host.Step();
        var from = scene.ScreenOf(Vector3.Zero);

        scene.Driver.Press(from);
        Input.Raw.SetKey(Key.R, true);   // "RotateW" up: the right axis turns away from it
        scene.Driver.MoveTo(from + new Vector2(60f, 0f), 4);
        Input.Raw.SetKey(Key.R, false);
        // These short moves keep the drag handler running with the key up, so a turn that went on
        // or sprang back would show in the final axis.
        for (int i = 0; i < 3; i++) scene.Driver.MoveTo(scene.Driver.Position + new Vector2(5f, 0f));   // released, it stays

        Assert.Equal(rightY, lamp.Target.Right.Y, 3);
        scene.Driver.Release();
        Assert.False(lamp.IsActiveDrag);
    }

    [Fact]
    public void With_rotation_blocked_neither_a_second_finger_nor_the_keys_turn_the_object()
    {
        using var scene = new InteractionScene();
        var lamp = Lamp(Vector3.Zero);
        // Set before the drag begins, so both the second finger's begin and its move meet the
        // block. The rotation is then compared with the identity without a tolerance.
        lamp.SetRotationBlock(true);
        scene.Host.Step();
        var centre = scene.ScreenOf(Vector3.Zero);

        lamp.OnBeginDrag(At(scene, centre, 0));
        lamp.OnBeginDrag(At(scene, Around(scene, lamp, 0f), 1));
        lamp.OnDrag(At(scene, Around(scene, lamp, 20f), 1));
        Input.Raw.SetKey(Key.E, true);
        lamp.OnDrag(At(scene, centre + new Vector2(100f, 0f), 0));
        Input.Raw.SetKey(Key.E, false);

        Assert.Equal(Quaternion.Identity, lamp.Target.Rotation);
        Assert.Equal(0f, lamp.AccumulatedAngle);
        Assert.True(lamp.Body!.Velocity.X > 0f, "blocked rotation still lets the first finger carry it");
    }

    [Fact]
    public void A_drag_blocked_object_ignores_fingers_and_its_colliders_switch_with_the_body()
    {
        using var scene = new InteractionScene();
        var lamp = Lamp(Vector3.Zero);
        lamp.BlockDrag();
        scene.Host.Step();
        var centre = scene.ScreenOf(Vector3.Zero);

        lamp.OnBeginDrag(At(scene, centre, 0));
        Assert.False(lamp.IsActiveDrag);

        // Assert.Single also checks that the list holds just the one box collider from Lamp. The
        // switch has to change both the collider and the body's collision detection, in both
        // directions.
        var collider = Assert.Single(lamp.Colliders);
        lamp.DisableColliders();
        Assert.False(collider.Enabled);
        Assert.False(lamp.Body!.DetectCollisions);
        lamp.EnableColliders();
        Assert.True(collider.Enabled);
        Assert.True(lamp.Body.DetectCollisions);
    }
}
