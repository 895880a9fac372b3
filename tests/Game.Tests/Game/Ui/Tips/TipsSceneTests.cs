/*
 * Exercises the tip service inside a running sandbox, from the drag that starts a tip to the
 * PlayerPrefs flag that keeps it from coming back. The first two tests use a simulated pointer, so
 * the game's own dragging sends the events; the other two publish TipEvent themselves to reach
 * cases such as a destroyed wall or a closed HUD. Each test sets or deletes the flags it depends
 * on before the sandbox starts, because a stored 1 suppresses the tip. Attachment is read from the
 * service, and the text and hands from the layer.
 */
using System.Numerics;
using Content.Sandbox;
using Db;
using Engine.Core;
using Engine.UI;
using Engine.Input;
using Engine.Messaging;
using Engine.Storage;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Game.Tests.Game.Ui;
using Game.Tests.Installer.Game;
using Game.Ui.Tips;
using Settings;
using Xunit;

namespace Game.Tests.Game.Ui.Tips;

/// <summary>The drag tips in the real sandbox: started by drags, shown once, stored as done.</summary>
public sealed class TipsSceneTests
{
    private static readonly ObjectData Pistol = new()
    {
        Name = "Pistol", FactoryId = SandboxWeapons.Pistol, Ico = Sprite.Circle, BlockedIco = Sprite.Rectangle, IsUnlocked = true,
    };

    /// <summary>
    /// Resolved again on each use, so a sandbox run has to be alive whenever this or the layer is
    /// read.
    /// </summary>
    private static TipService Tips => SandboxRun.Resolve<TipService>();

    private static TipsController Layer => SandboxRun.Resolve<TipsController>();

    /// <summary>
    /// Sends an event over the same channel as the game's drags, without any pointer or picking.
    /// </summary>
    private static void Publish(TipEvent e) => SandboxRun.Resolve<IPublisher<TipEvent>>().Publish(e);

    [Fact]
    public void The_second_drag_of_a_weapon_shows_the_shoot_tip_until_a_second_finger_taps_and_then_never_again()
    {
        // The stored flag is deleted before the sandbox starts; a 1 left by an earlier run would
        // keep the tip from appearing.
        using var inv = new InventoryRun(new[] { InventoryRun.Panel(InventoryRun.Weapons("Guns", Pistol)) }, SandboxCatalogue.Create(),
            beforeStart: () => PlayerPrefs.DeleteKey(TipService.ShootKey));
        var host = inv.Run.Shell.Host;
        var repository = SandboxRun.Resolve<ISandboxRepository>();

        // Step 1: the drag that brings the gun out of the inventory is its first: no tip.
        inv.Swipe(SandboxWeapons.Pistol, new Vector2(400f, 150f));
        var gun = Assert.Single(repository.Weapons);
        host.Step(5);
        Assert.False(Tips.Tip.IsAttached);
        Assert.False(Layer.RightHand.GameObject.ActiveSelf);

        // Step 2: carrying it again shows both hands on the gun and the text.
        var at = InventoryRun.ScreenOf(gun.Transform.Position);
        inv.Driver.Press(at);
        inv.Driver.MoveTo(at + new Vector2(30f, 0f), 3);
        Assert.True(Tips.Tip.IsAttached);
        Assert.Equal(TipService.ShootText, Layer.Text);
        Assert.True(Layer.LeftHand.GameObject.ActiveSelf);
        Assert.True(Layer.RightHand.GameObject.ActiveSelf);
        // Attaching only puts the hands at their first places; after this frame they stand where
        // the gun is now, which is what the distances below measure.
        host.Step();
        var gunOnScreen = InventoryRun.ScreenOf(gun.Transform.Position);
        // The right hand belongs 1.5 units along the gun's forward axis, the left one on the gun
        // itself.
        var beside = InventoryRun.ScreenOf(gun.Transform.Position + gun.Transform.Forward * 1.5f);
        Assert.True(Vector2.Distance(gunOnScreen, XY(Layer.LeftHand.Transform.Position)) < 20f, $"left hand {Layer.LeftHand.Transform.Position}, gun {gunOnScreen}");
        Assert.True(Vector2.Distance(beside, XY(Layer.RightHand.Transform.Position)) < 20f, $"right hand {Layer.RightHand.Transform.Position}, beside {beside}");

        // Step 3: the second finger (the right button) taps: the tip goes and is stored as done.
        inv.Driver.Release();
        inv.Driver.Press(at);
        inv.Driver.MoveTo(at + new Vector2(10f, 0f), 2);
        inv.Driver.Press(inv.Driver.Position, MouseButton.Right);
        host.Step();
        inv.Driver.Release(MouseButton.Right);
        host.Step();
        inv.Driver.Release();
        host.Step();
        Assert.False(Tips.Tip.IsAttached);
        Assert.Equal(string.Empty, Layer.Text);
        Assert.False(Layer.LeftHand.GameObject.ActiveSelf);
        // Step 4 rests on this flag: the same gesture that showed the tip in step 2 must now do
        // nothing.
        Assert.Equal(1, PlayerPrefs.GetInt(TipService.ShootKey));

        // Step 4: later drags show nothing.
        at = InventoryRun.ScreenOf(gun.Transform.Position);
        inv.Driver.Press(at);
        inv.Driver.MoveTo(at + new Vector2(30f, 0f), 3);
        Assert.False(Tips.Tip.IsAttached);
        inv.Driver.Release();
    }

    [Fact]
    public void The_second_drag_of_a_brick_wall_shows_the_rotate_tip_and_the_second_finger_ends_it_for_good()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), beforeStart: () => PlayerPrefs.DeleteKey(TipService.RotateKey));
        var host = inv.Run.Shell.Host;
        // The centre is placed half the wall's height plus 0.05 above y = 0, so its foot starts
        // just clear of that level, and the frames that follow let it come to rest before its
        // screen point is used.
        var wall = SandboxRun.Resolve<IMainFactory>().Create<BrickWall>(SandboxBrickWall.Id, new Vector3(2f, SandboxBrickWall.WallSize.Y / 2f + 0.05f, 0f), Quaternion.Identity)!;
        host.Step(30);

        // Presses on the wall where it stands now and drags it 20 pixels. The button is left down,
        // so the caller has to release it before carrying again.
        void Carry()
        {
            var at = InventoryRun.ScreenOf(wall.Transform.Position);
            inv.Driver.Press(at);
            inv.Driver.MoveTo(at + new Vector2(20f, 0f), 3);
        }

        // Step 1: its first drag shows nothing.
        Carry();
        Assert.False(Tips.Tip.IsAttached);
        inv.Driver.Release();
        host.Step(30);

        // Step 2: the second drag shows "Slide to rotate" beside it.
        Carry();
        Assert.True(Tips.Tip.IsAttached);
        Assert.Equal(TipService.RotateText, Layer.Text);

        // Step 3: the second finger slides beside it: the wall turns, and the tip goes and is stored as done.
        var before = wall.Transform.Up;
        // The second finger lands 120 pixels to the side of the first and then slides up by 120 in
        // several steps, since it is the slide and not the touch that turns the wall.
        inv.Driver.Press(inv.Driver.Position + new Vector2(120f, 0f), MouseButton.Right);
        inv.Driver.MoveTo(inv.Driver.Position + new Vector2(0f, 120f), 8);
        host.Step(10);
        // A dot product of 0.99 is a turn of about 8 degrees, so a slight wobble of the carried
        // wall does not pass for a rotation.
        Assert.True(Vector3.Dot(before, wall.Transform.Up) < 0.99f, $"the second finger should turn the wall: up {before} then {wall.Transform.Up}");
        inv.Driver.Release(MouseButton.Right);
        inv.Driver.Release();
        host.Step();
        Assert.False(Tips.Tip.IsAttached);
        Assert.Equal(1, PlayerPrefs.GetInt(TipService.RotateKey));
        Assert.False(wall.IsDestroyed);
    }

    [Fact]
    public void With_the_shoot_tip_done_a_wall_still_gets_the_rotate_tip_which_goes_when_the_wall_is_destroyed_or_the_hud_closes()
    {
        using var inv = new InventoryRun(beforeStart: () =>
        {
            // The two flags are independent: with the shoot tip stored as done, the weapon event
            // below shows nothing, while the wall still gets its own tip.
            PlayerPrefs.SetInt(TipService.ShootKey, 1);
            PlayerPrefs.DeleteKey(TipService.RotateKey);
        });
        var host = inv.Run.Shell.Host;
        var gun = new GameObject("Gun").AddComponent<RecordingDraggable>();

        Publish(new TipEvent(gun, firstDrag: false, DragType.Begin, DragItemType.Weapon, pointerId: 0));
        Assert.False(Tips.Tip.IsAttached);

        var crate = new GameObject("Crate").Transform;   // not a wall: no tip
        // The cast picks the overload that takes a draggable, here absent, and the transform alone
        // says what is dragged. The wall's event further down differs only in its object, so the
        // BrickWall component is what decides.
        Publish(new TipEvent((AbstractDraggable?)null, crate, false, DragType.Begin, DragItemType.Item, 0));
        Assert.False(Tips.Tip.IsAttached);

        var wall = new GameObject("Wall");
        wall.AddComponent<BrickWall>();
        wall.Transform.Position = new Vector3(-8f, 12f, 0f);
        Publish(new TipEvent((AbstractDraggable?)null, wall.Transform, false, DragType.Begin, DragItemType.Item, 0));
        Assert.True(Tips.Tip.IsAttached);
        Assert.Equal(TipService.RotateText, Layer.Text);
        host.Step();
        // The right hand swings 400 pixels from the wall's screen point.
        var centre = InventoryRun.ScreenOf(wall.Transform.Position);
        // Only the distance is checked, because the hand's angle changes from frame to frame while
        // its radius stays at 400.
        Assert.Equal(400f, Vector2.Distance(centre, XY(Layer.RightHand.Transform.Position)), 0.5f);

        // The wall is destroyed: the next frame takes the tip down.
        EngineObject.Destroy(wall);
        host.Step(2);
        Assert.False(Tips.Tip.IsAttached);
        Assert.False(Layer.RightHand.GameObject.ActiveSelf);
        // Losing the target is not the same as completing the tip: the flag stays unset, and the
        // next wall may show the tip again.
        Assert.Equal(0, PlayerPrefs.GetInt(TipService.RotateKey));

        // A second wall shows it again; closing the HUD hides it, and while closed no tip starts.
        var second = new GameObject("Wall 2");
        second.AddComponent<BrickWall>();
        Publish(new TipEvent((AbstractDraggable?)null, second.Transform, false, DragType.Begin, DragItemType.Item, 0));
        Assert.True(Tips.Tip.IsAttached);
        var settings = SandboxRun.Resolve<IUiSettingsService>();
        // Closing takes the tip down at once, with no frame stepped in between.
        settings.CloseUi = true;
        Assert.False(Tips.Tip.IsAttached);
        Publish(new TipEvent((AbstractDraggable?)null, second.Transform, false, DragType.Begin, DragItemType.Item, 0));
        Assert.False(Tips.Tip.IsAttached);
        settings.CloseUi = false;

        // A second finger turning it completes the tip for good.
        Publish(new TipEvent((AbstractDraggable?)null, second.Transform, false, DragType.Begin, DragItemType.Item, 0));
        Publish(new TipEvent((AbstractDraggable?)null, second.Transform, false, DragType.Begin, DragItemType.Item, 1));
        Assert.False(Tips.Tip.IsAttached);
        Assert.Equal(1, PlayerPrefs.GetInt(TipService.RotateKey));
    }

    [Fact]
    public void The_aiming_tip_slides_from_the_hand_along_the_gun_and_its_end_stores_both_flags()
    {
        using var inv = new InventoryRun(beforeStart: () =>
        {
            PlayerPrefs.DeleteKey(TipService.AimingKey);
            PlayerPrefs.DeleteKey(TipService.PutInKey);
        });
        var hand = new GameObject("Hand").Transform;
        var grip = new GameObject("Grip").Transform;
        // What holds the grip decides whether there is a tip: under a plain hand it is shown,
        // under a MeleeWeapon, as with the sword below, it is not.
        grip.SetParent(hand);
        var gun = new GameObject("Gun").Transform;

        // A melee weapon in the hand is not aimed: no tip.
        var sword = new GameObject("Sword").AddComponent<MeleeWeapon>().Transform;
        var swordGrip = new GameObject("Sword Grip").Transform;
        swordGrip.SetParent(sword);
        Publish(new TipEvent(swordGrip, gun, false, DragType.Begin, DragItemType.Aiming, 0));
        Assert.False(Tips.Tip.IsAttached);

        Publish(new TipEvent(grip, gun, false, DragType.Begin, DragItemType.Aiming, 0));
        Assert.True(Tips.Tip.IsAttached);
        Assert.Equal(TipService.AimingText, Layer.Text);
        // Matching the exact type and a single move shows that one hand is animated along the gun,
        // not a pair of hands as for shooting.
        var move = Assert.IsType<AnimatedOffsetTransformToTransformTipMove>(Assert.Single(Tips.Tip.Moves));
        Assert.Equal(MoveDataType.RightHand, move.Type);

        // Here the end of the drag completes the tip, without a second finger, and it stores the
        // put-in flag along with the aiming one.
        Publish(new TipEvent(grip, gun, false, DragType.End, DragItemType.Aiming, 0));
        Assert.False(Tips.Tip.IsAttached);
        Assert.Equal(1, PlayerPrefs.GetInt(TipService.AimingKey));
        Assert.Equal(1, PlayerPrefs.GetInt(TipService.PutInKey));

        // Kinds the drags never send are a programmer's error.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tips.ShowDragTip(new TipEvent(grip, false, DragType.Begin, DragItemType.PutInHand, 0)));
    }

    /// <summary>
    /// Drops the depth, so that places on the layer can be compared with the two-dimensional points
    /// of ScreenOf.
    /// </summary>
    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
