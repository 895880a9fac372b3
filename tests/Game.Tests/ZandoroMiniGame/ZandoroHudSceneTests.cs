/*
 * Checks that the aiming bar appears only while a fighter holding a gun is being dragged. The test
 * creates a fighter and a pistol through the sandbox factory, brings the gun to the fighter's hand
 * and waits for the pickup. It then presses on the carried part, drags and lets go, reading the
 * bar's state after each stage.
 */
using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Selecting;
using Game.Ui;
using Xunit;

namespace Game.Tests.ZandoroMiniGame;

/// <summary>The level mini game's HUD: the sandbox tools it shares, here the aiming bar of a held gun.</summary>
public sealed class ZandoroHudSceneTests
{
    /// <summary>
    /// Projects a world point with the scene's camera and drops the depth, giving a point the
    /// pointer can press.
    /// </summary>
    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = ZandoroRun.Scope.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void Aiming_a_held_gun_by_dragging_its_fighter_shows_the_aiming_bar_and_letting_go_hides_it()
    {
        using var run = new ZandoroRun();
        var line = ZandoroRun.Scope.Resolve<ShootingLineController>();
        // Both registrations must lead to one instance, or the bar checked here would not be the
        // one the game switches.
        Assert.Same(line, ZandoroRun.Scope.Resolve<IShootingLineController>());
        Assert.True(line.View.IsShow, "the bar's view is part of the HUD");
        Assert.False(line.IsLineShown);
        var factory = ZandoroRun.Scope.Resolve<IMainFactory>();
        var brute = factory.Create<Character>(SandboxCharacters.Brute, new Vector3(0f, 0.3f, 0f), Quaternion.Identity)!;
        run.Host.Step(40);
        var pistol = factory.Create<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(3f, 2f, 0f), Quaternion.Identity)!;
        run.Host.Step(2);
        var body = pistol.GetComponent<Engine.Physics.Rigidbody>()!;
        body.Rotation = Quaternion.Identity;
        // Placed 0.4 beside the holder, unrotated and at rest, so that the pickup does not depend
        // on how the gun fell.
        body.Position = brute.PropHandler!.MainHolder!.Transform.Position + new Vector3(0.4f, 0f, 0f);
        body.Velocity = Vector3.Zero;
        run.Shell.StepUntil(() => brute.PropHandler.IsPickedUp, 10);
        run.Host.Step(20);

        var from = ScreenOf(CharacterDragNDropPresenter.CarriedPart(brute)!.Transform.Position);
        run.Pointer.Press(from);
        run.Pointer.MoveTo(from + new Vector2(60f, 0f), 6);
        run.Host.Step();
        Assert.True(line.IsLineShown);
        // The lower bound rules out a bar that is shown but empty.
        Assert.InRange(line.View.Line!.FillAmount, 0.01f, 1f);

        run.Pointer.Release();
        run.Host.Step();
        Assert.False(line.IsLineShown);
    }
}
