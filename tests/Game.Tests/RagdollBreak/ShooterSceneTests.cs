/*
 * Checks how guns and teleports choose the bodies they act on, in levels built from item
 * placements. Bodies are put straight onto a pad, into a beam or into a hole, and the scene is
 * then stepped until the device reacts. The gun acts on what has landed on it, the machine gun
 * only on doll parts, and the teleports move a doll whole or in part depending on which part
 * enters. Positions are read just before the move, so that the offset and the pose can be compared
 * after it.
 */
using System.Numerics;
using Content.Modes.RagdollBreak;
using Engine.Core;
using Engine.Physics;
using RagdollBreak.Dolls;
using RagdollBreak.Shooters;
using Xunit;
using static Game.Tests.RagdollBreak.ItemLevels;

namespace Game.Tests.RagdollBreak;

/// <summary>The shooters and teleports of the game's item builders, in levels of the real scene.</summary>
public sealed class ShooterSceneTests
{
    /// <summary>
    /// Spare crates parked away from the devices; a test moves one into place when it needs it.
    /// </summary>
    private static readonly ItemPlacement[] ThreeCrates =
        [new(ItemKind.Crate, new Vector3(-6f, 0f, 0f)), new(ItemKind.Crate, new Vector3(-5f, 0f, 0f)), new(ItemKind.Crate, new Vector3(-4f, 0f, 0f))];

    [Fact]
    public void TheGun_FiresOnceItsDelayAfterTheFirstLanding_AtEveryBodyLandedByThen_AndNeverAgain()
    {
        using var run = Started(With("Gun", new Vector3(6f, 0f, 0f), [new(ItemKind.Gun, new Vector3(0f, 0f, 0f), 2.4f), .. ThreeCrates]));
        var gun = Find<Gun>();
        // The order in which the crates are found does not matter, since each is placed explicitly
        // before it is used.
        var crates = EngineObject.FindObjectsByType<Rigidbody>().FindAll(b => b.GameObject.Name == "Crate");
        Place(crates[0], new Vector3(-0.7f, 0.5f, 0f));
        run.Shell.StepUntil(() => gun.Rigidbodies.Count == 1, 30);
        run.RunFor(1f);
        Place(crates[1], new Vector3(0.7f, 0.5f, 0f));
        // The second landing comes 1 s after the first, and at about 1 + 1.7 = 2.7 s the gun is
        // still waiting with both bodies listed.
        run.RunFor(1.7f);
        Assert.False(gun.Fired);
        Assert.Equal(2, gun.Rigidbodies.Count);
        run.Shell.StepUntil(() => gun.Fired, 30);
        // Both crates have to fly up, the late one too, which shows that the shot takes the list
        // as it stands when it fires.
        run.Shell.StepUntil(() => crates[0].Velocity.Y > 3f && crates[1].Velocity.Y > 3f, 5);

        // A crate landing after the shot is listed but stays where it landed.
        run.RunFor(2f);
        Place(crates[2], new Vector3(0f, 0.5f, 0f));
        // Four seconds leave time for another shot. The crate is added to the list as the third
        // body, yet its height stays that of a crate lying on the gun.
        run.RunFor(4f);
        Assert.Equal(3, gun.Rigidbodies.Count);
        Assert.InRange(crates[2].Position.Y, 0.2f, 0.6f);
    }

    [Fact]
    public void TheMachineGun_IgnoresItemsOnItsBeam_CapturesTheFirstDollPartOnIt_AndFiresAtItEvery0Point4Seconds()
    {
        using var run = Started(With("Machine Gun", new Vector3(-6f, 0f, 0f), [new(ItemKind.MachineGun, new Vector3(5f, 1.3f, 0f)), .. ThreeCrates]));
        var gun = Find<MachineGun>();
        var laser = gun.Laser!;
        var beamHeight = laser.Transform.Position.Y;
        var crate = Body("Crate");
        // Without gravity the crate hovers in the beam for the whole wait, so a missing capture
        // cannot be explained by it falling out.
        crate.UseGravity = false;
        Place(crate, new Vector3(0f, beamHeight, 0f));
        run.RunFor(0.3f);
        Assert.False(laser.TargetCaptured);
        Assert.Equal(0, gun.Fired);
        Place(crate, new Vector3(-5f, 0.3f, 0f));
        crate.UseGravity = true;

        // The doll lifted into the beam: the part nearest the beam's height is hit first.
        var doll = RagdollBreakRun.Doll();
        // Moves the doll from x = -6 to about 0 and raises it until its chest is level with the
        // beam.
        Shift(doll, new Vector3(6f, beamHeight - Part(doll, "Chest").Rigidbody!.Position.Y, 0f));
        run.Shell.StepUntil(() => gun.TargetCaptured, 5);
        Assert.NotNull(gun.Target!.GetComponent<DollPartEntity>());
        var target = gun.Target;
        // Counted from the capture, with an interval of 0.4 s: no shot at 0.3 s, one at 0.45 s and
        // two at 0.85 s. The first shot therefore comes a full interval after the capture, not
        // with it.
        run.RunFor(MachineGun.FireInterval - 0.1f);
        Assert.Equal(0, gun.Fired);
        run.RunFor(0.15f);
        Assert.Equal(1, gun.Fired);
        var bullet = Find<Bullet>();
        // The gun stands at x = 5 and the doll near 0, so the bullet aims at a point beyond the
        // doll, not at its surface.
        Assert.True(bullet.Target.X < -0.9f);
        run.RunFor(MachineGun.FireInterval);
        Assert.Equal(2, gun.Fired);
        Assert.Same(target, gun.Target);
        // A dot product above 0.99 means the barrel points within about 8 degrees of the target.
        Assert.True(Vector3.Dot(gun.Transform.Forward, Vector3.Normalize(target.Position - gun.Transform.Position)) > 0.99f);

        // A target swallowed whole (a black hole destroys parts) leaves the gun idle instead of failing every shot.
        EngineObject.Destroy(target.GameObject);
        int errors = Log.ErrorCount;
        // One second covers two more firing intervals. The error count is compared with the one
        // from before, so earlier messages do not matter.
        run.RunFor(1f);
        Assert.Equal(2, gun.Fired);
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Fact]
    public void TheTeleport_MovesTheWholeDollByTheEnteringPartsOffset_InItsPose_AtRest_AndIgnoresItems()
    {
        using var run = Started(With("Teleport", new Vector3(-6f, 0f, 0f),
            [new(ItemKind.Teleport, new Vector3(0f, 0f, 0f), 1.2f, Target: new Vector3(4f, 3f, 0f)), .. ThreeCrates]));
        var exit = Find<Teleport>().SpawnPoint!.Position;
        var crate = Body("Crate");
        Place(crate, new Vector3(0f, 0.3f, 0f));
        run.RunFor(0.3f);
        // The crate lies on the pad and stays there; a teleported one would be near the exit,
        // around x = 4.
        Assert.InRange(crate.Position.X, -0.6f, 0.6f);

        // The doll beside the pad, running, reaches in with its right hand.
        var doll = RagdollBreakRun.Doll();
        Place(crate, new Vector3(-4f, 0.3f, 0f));
        run.RunFor(0.2f);
        var hand = Part(doll, "Right Lower Arm").Rigidbody!;
        var pelvis = Part(doll, "Pelvis").Rigidbody!;
        var head = Part(doll, "Head").Rigidbody!;
        // Only the pelvis position has its height cleared, so the doll moves sideways to x = -1.2
        // and keeps its height above the floor.
        Shift(doll, new Vector3(-1.2f, 0f, 0f) - pelvis.Position with { Y = 0f });
        foreach (var body in doll.Rigidbodies) body.Velocity = new Vector3(1f, 0f, 0f);
        var pose = head.Position - pelvis.Position;
        // The hand alone is put onto the pad, which makes it the entering part. With an exit at
        // (4, 3, 0) the offset would be (4.3, 2.6, 0), and the pelvis would go from x = -1.2 to
        // 3.1 instead of landing on the exit itself.
        hand.Position = new Vector3(-0.3f, 0.4f, 0f);
        var handStart = hand.Position;
        var pelvisStart = pelvis.Position;
        run.Shell.StepUntil(() => Vector3.Distance(hand.Position, exit) < 0.3f, 10);
        // Moved by the hand's offset to the exit, in the pose it had, at rest.
        Assert.InRange(Vector3.Distance(pelvis.Position - pelvisStart, exit - handStart), 0f, 0.15f);
        Assert.InRange(Vector3.Distance(head.Position - pelvis.Position, pose), 0f, 0.05f);
        // The doll came in at a speed of 1, so a limit of 0.5 shows that its motion was taken away
        // and not carried through.
        Assert.All(doll.Rigidbodies, b => Assert.InRange(b.Velocity.Length(), 0f, 0.5f));
    }

    [Fact]
    public void TheWormhole_TakesTheWholeDollWhenItsRootEnters_ButALimbOnlyWithWhatHangsFromIt()
    {
        using var run = Started(With("Wormhole", new Vector3(-6f, 0f, 0f),
            new ItemPlacement(ItemKind.Wormhole, new Vector3(0f, 3f, 0f), 0.2f, Target: new Vector3(4f, 3f, 0f))), settle: 0.5f);
        var wormhole = Find<Wormhole>();
        var exit = wormhole.SpawnPoint!.Position;
        var doll = RagdollBreakRun.Doll();
        var pelvis = Part(doll, "Pelvis").Rigidbody!;
        var head = Part(doll, "Head").Rigidbody!;

        var pose = head.Position - pelvis.Position;
        Shift(doll, wormhole.Transform.Position - pelvis.Position);
        run.Shell.StepUntil(() => Vector3.Distance(pelvis.Position, exit) < 0.3f, 5);
        // The pelvis is the root, so all the doll's bodies are listed by the wormhole and travel
        // together.
        Assert.Equal(doll.Rigidbodies.Count, wormhole.Rigidbodies.Count(doll.Rigidbodies.Contains));
        Assert.InRange(Vector3.Distance(head.Position - pelvis.Position, pose), 0f, 0.05f);

        // A doll reaching in with its upper arm only: the arm takes its lower arm along, the rest of the doll stays.
        run.RunFor(1f);
        var upperArm = Part(doll, "Right Upper Arm").Rigidbody!;
        var lowerArm = Part(doll, "Right Lower Arm").Rigidbody!;
        Shift(doll, wormhole.Transform.Position - upperArm.Position);
        // Read after the shift, so the distance checked below holds only what happens to the
        // pelvis once the arm is in the hole.
        var rest = pelvis.Position;
        run.Shell.StepUntil(() => wormhole.CountConnected == 1, 5);
        // The list holds just the lower arm hanging from the entering part, with nothing left over
        // from the doll's first passage.
        Assert.Equal([lowerArm], wormhole.Rigidbodies);
        Assert.InRange(Vector3.Distance(pelvis.Position, rest), 0f, 0.3f);
    }
}
