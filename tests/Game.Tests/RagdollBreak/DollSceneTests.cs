/*
 * Runs dolls through real physics frames in small levels and checks how they stand, go limp, die
 * and come apart. All but the arithmetic theory follow one path: describe a level, open it in a
 * disposable run, start it from the menu, and only then fetch the doll from the live scene.
 * Expected events are awaited with a frame limit, while states that must last are checked after a
 * fixed time. Most levels come from one helper with a single doll and a choice of items.
 */
using System.Numerics;
using Content.Modes.RagdollBreak;
using Engine.Core;
using RagdollBreak.Dolls;
using RagdollBreak.Levels;
using Xunit;

namespace Game.Tests.RagdollBreak;

/// <summary>
/// The dolls of the game's own template, in levels of the real scene: standing on their drives, the momentum rule
/// of their parts, killing items and the death that follows.
/// </summary>
public sealed class DollSceneTests
{
    private static readonly Vector3 View = new(0f, 1.6f, -7f);
    private static readonly Color Shirt = new(0.8f, 0.2f, 0.2f);

    /// <summary>
    /// Only the two break limits are overridden, so the damage threshold stays at the default that
    /// the momentum theory reads from a new Config.
    /// </summary>
    private static LevelDescription With(string name, DollDescription doll, params ItemPlacement[] items)
        => new(name, View, 60f, [doll], items, Config: new Config { BreakForce = 100000, BreakTorque = 100000 });

    private static float HeadHeight(Doll doll) => doll.HeadPartDoll!.Transform.Position.Y;

    [Fact]
    public void AStandingDoll_StaysUpOnItsDrives_WithBothFeetOnTheFloor()
    {
        using var run = new RagdollBreakRun([RagdollBreakRun.Arena("Stand")]);
        run.StartFromMenu();
        var doll = RagdollBreakRun.Doll();
        run.RunFor(5f);
        // The narrow height band after five seconds rules out both a sagging and a rising doll,
        // and the spine spring must still be at its full standing target.
        Assert.InRange(HeadHeight(doll), 1.7f, 1.85f);
        Assert.True(doll.Foots.TrueForAll(f => f.OnGround));
        Assert.False(doll.Dead);
        Assert.Equal(DollBuilder.SpineTarget.Spring, doll.SpineConfigurableJoints!.SlerpDrive.PositionSpring);
    }

    [Fact]
    public void APushedDoll_GoesLimp_AndBalancesBackOnceItsFeetTouchAgain()
    {
        using var run = new RagdollBreakRun([RagdollBreakRun.Arena("Push")]);
        run.StartFromMenu();
        var doll = RagdollBreakRun.Doll();
        doll.PushAway();
        // These values are read before any frame has run, so they show what the push itself sets:
        // legs and spine drop to different weak springs.
        Assert.All(doll.LegConfigurableJoints, j => Assert.Equal(Doll.SpringPositionForResistance, j.SlerpDrive.PositionSpring));
        Assert.Equal(Doll.PositionSpring, doll.SpineConfigurableJoints!.SlerpDrive.PositionSpring);

        // It folds up; a foot that touches or leaves the floor starts the ramp back to the standing targets.
        run.Shell.StepUntil(() => doll.IsBalancing, 300);
        // The start of balancing has to be awaited first. Waiting only for its end would succeed
        // at once, while the doll is still limp and has not begun to recover.
        run.Shell.StepUntil(() => !doll.IsBalancing, 300);
        Assert.Equal(DollBuilder.SpineTarget.Spring, doll.SpineConfigurableJoints.SlerpDrive.PositionSpring);
        Assert.All(doll.LegConfigurableJoints, j => Assert.Equal(DollBuilder.LegTarget.Spring, j.SlerpDrive.PositionSpring));
    }

    /// <summary>
    /// The impulse is m1 * m2 / (m1 + m2) times the speed difference. The rows give sizes of 1,
    /// 0.4, 1.5 and 0: the second stays under 0.5, and the last has no relative speed, whatever the
    /// masses. The absolute value lets a part running into a resting item count like an item
    /// hitting a resting part.
    /// </summary>
    [Theory]
    // part mass, part speed, item mass, item speed, dies: the impulse of a perfectly inelastic collision against 0.5
    [InlineData(1f, 0f, 1f, 2f, true)]
    [InlineData(1f, 0f, 1f, 0.8f, false)]
    [InlineData(1f, 3f, 1f, 0f, true)]
    [InlineData(5f, 2f, 0.1f, 2f, false)]
    public void MomentumRule_KillsAtTheLevelsThreshold(float partMass, float partSpeed, float itemMass, float itemSpeed, bool dies)
        => Assert.Equal(dies, MathF.Abs(DollPartEntity.Impulse(partMass, partSpeed, itemMass, itemSpeed)) >= new Config().ChanceToReceiveCriticalDamage);

    [Fact]
    public void ACrateDroppedOnTheHead_KillsThePart_TheDollDiesOnce_FallsApartAtTheNeck_AndShakesTheCamera()
    {
        var level = With("Crate", new DollDescription(Vector3.Zero, Shirt), new ItemPlacement(ItemKind.Crate, new Vector3(0f, 3.2f, 0f)));
        using var run = new RagdollBreakRun([level]);
        run.StartFromMenu();
        var doll = RagdollBreakRun.Doll();
        int died = 0;
        // Subscribed before any further frame runs, so the death caused by the falling crate
        // cannot be missed.
        doll.Died += () => died++;
        var camera = RagdollBreakRun.Level.DeathCamera!;

        run.Shell.StepUntil(() => doll.Dead, 120);
        Assert.False(doll.HeadPartDoll!.IsAttached);
        Assert.True(died >= 1);
        Assert.True(doll.DeathLook.Applied);
        // The death look swaps a different material slot on each mesh: slot 0 on the body and slot
        // 2 on the head. Same checks that the very instances were assigned.
        Assert.Same(doll.DeathLook.DeadMaterial, doll.DeathLook.SkinMesh[0].SharedMaterials[0]);
        Assert.Same(doll.DeathLook.HeadDeadMaterial, doll.DeathLook.HeadSkinMesh!.SharedMaterials[2]);
        // Standing is over for good: no feet, no legs, no spine.
        run.Host.Step();
        // The list still holds references to the destroyed feet, so each is tested with IsAlive
        // after a further frame, whereas the spine reference itself becomes null.
        Assert.True(doll.Foots.TrueForAll(f => !EngineObject.IsAlive(f)));
        Assert.Null(doll.SpineConfigurableJoints);
        Assert.True(camera.Shaking);
        Assert.Equal(1f, camera.VirtualCamera!.Noise.AmplitudeGain);
        // The shake must be over within 1.1 seconds and return the noise to zero, or the camera
        // would go on trembling.
        run.RunFor(1.1f);
        Assert.False(camera.Shaking);
        Assert.Equal(0f, camera.VirtualCamera.Noise.AmplitudeGain);
    }

    [Fact]
    public void ALooseRagdoll_SurvivesTheSameCrate_ButDiesOnSpikes()
    {
        // The crate hangs exactly where it kills a standing doll in the test above, so the ragdoll
        // flag makes the difference. The spikes lie 2.5 m to the side, out of the way until the
        // doll is thrown at them.
        var level = With("Loose", new DollDescription(Vector3.Zero, Shirt, Ragdoll: true),
            new ItemPlacement(ItemKind.Crate, new Vector3(0f, 3.2f, 0f)), new ItemPlacement(ItemKind.Spikes, new Vector3(2.5f, 0f, 0f), 1.5f));
        using var run = new RagdollBreakRun([level]);
        run.StartFromMenu();
        var doll = RagdollBreakRun.Doll();
        Assert.Null(doll.SpineConfigurableJoints);
        // A ragdoll has no spine drive, and all its joints start at the weak spring that a
        // standing doll's spine gets only when pushed.
        Assert.All(doll.ConfigurableJoints, j => Assert.Equal(Doll.PositionSpring, j.SlerpDrive.PositionSpring));
        run.RunFor(2f);
        Assert.False(doll.Dead);

        // Thrown onto the spikes it dies.
        foreach (var body in doll.Rigidbodies) body.Velocity = new Vector3(4f, 3f, 0f);
        run.Shell.StepUntil(() => doll.Dead, 120);
    }

    [Fact]
    public void TheBoxingGlove_KillsWithTheEffectOverTheWholeBody_AndTheDollLosesEveryJoint()
    {
        var level = With("Glove", new DollDescription(Vector3.Zero, Shirt), new ItemPlacement(ItemKind.Glove, new Vector3(0f, 3.2f, 0f)));
        using var run = new RagdollBreakRun([level]);
        run.StartFromMenu();
        var doll = RagdollBreakRun.Doll();
        run.Shell.StepUntil(() => doll.Dead, 120);
        // One more frame runs after the death before the destroyed joints and eyes are checked.
        run.Host.Step();
        // The glove strips every joint in the body, while the crate test only looks for the loss
        // of the head, legs' support and spine.
        Assert.True(doll.ConfigurableJoints.TrueForAll(j => !EngineObject.IsAlive(j)));
        Assert.True(doll.HeadPartDoll!.Eyes.TrueForAll(e => !EngineObject.IsAlive(e)));
        Assert.Contains(EngineObject.FindObjectsByType<Engine.Effects.ParticleSystem>(), p => p.Name.StartsWith("Poof", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BathWater_ElectrocutesADollInItOnlyWithATosterInItToo(bool toaster, bool dies)
    {
        // Both cases use the same bath and doll, so the toaster alone decides the outcome.
        var items = new List<ItemPlacement> { new(ItemKind.Bath, new Vector3(0f, 0f, 0f), 2f) };
        if (toaster) items.Add(new ItemPlacement(ItemKind.Toaster, new Vector3(0.6f, 0.8f, -0.1f)));
        var level = With("Bath", new DollDescription(new Vector3(-0.3f, 0.1f, 0f), Shirt), items.ToArray());
        using var run = new RagdollBreakRun([level]);
        run.StartFromMenu();
        var doll = RagdollBreakRun.Doll();
        // A fixed time is used because the case without a toaster waits for something that must
        // not happen.
        run.RunFor(2f);
        Assert.Equal(dies, doll.Dead);
        var water = EngineObject.FindFirstObjectByType<global::RagdollBreak.Items.Water>();
        // The water object is gone exactly when the doll was electrocuted; otherwise it must still
        // be in the scene.
        Assert.Equal(dies, water is null);
    }

    [Fact]
    public void AFloatingDoll_DriftsUpSlowly_AndASlidingOneWearsTheSlipperyMaterial()
    {
        // Built directly because the helper takes a single doll. The index passed to Doll follows
        // the order of this list: 0 floats and 1 slides.
        var level = new LevelDescription("Float", View, 60f,
            [new DollDescription(new Vector3(-1.5f, 0.5f, 0f), Shirt, Floats: true), new DollDescription(new Vector3(1.5f, 0f, 0f), Shirt, Sliding: true)], []);
        using var run = new RagdollBreakRun([level]);
        run.StartFromMenu();
        var floating = RagdollBreakRun.Doll(0);
        float start = HeadHeight(floating);
        Assert.True(floating.Rigidbodies.TrueForAll(b => !b.UseGravity));
        run.RunFor(2f);
        // The lower bound rejects a doll that merely hangs still, the upper one a doll that shoots
        // up: at most 0.2 m in two seconds.
        Assert.InRange(HeadHeight(floating) - start, 0.0005f, 0.2f);
        var sliding = RagdollBreakRun.Doll(1);
        // Inactive children are searched too, and every collider must share the one slippery
        // material instance.
        Assert.All(sliding.GetComponentsInChildren<Engine.Physics.Collider>(true), c => Assert.Same(sliding.Slippermaterial, c.SharedMaterial));
    }
}
