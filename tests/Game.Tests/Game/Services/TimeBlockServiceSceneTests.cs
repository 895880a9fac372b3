/*
 * Exercises the service that freezes targets for a time, singly or within a radius, and thaws them
 * when the time is up or when they are hit. BlockWorld wraps a sandbox with an effect pool for the
 * runes and spawns characters and props whose acceptors record each freeze or thaw with its frame
 * number. A test starts a block, steps or runs the host past the moments of interest, then reads
 * the recorded calls, the runes in play and the count of active blocks. Time moves only through
 * the host, so the checks can name exact frames.
 */
using System.Numerics;
using Db;
using Engine.Core;
using Engine.Effects;
using Game.CommonObject;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.Services;

public sealed class TimeBlockServiceSceneTests
{
    /// <summary>
    /// Seconds of game time. Checks run the host to slightly before or after this value, so a
    /// step's rounding cannot tip the result.
    /// </summary>
    private const float Duration = 2f;

    private sealed class BlockWorld : IDisposable
    {
        public BlockWorld(int runes = 20)
        {
            // The effect pool is registered while the world is being built, under the name the
            // service itself uses, so that the blocks find runes to show.
            World = new SandboxWorld(w => w.Particles.Add(new ParticleData(TimeBlockService.TIME_BLOCK_FX_NAME, runes, 0,
                WorldInstaller.ParticleTemplate(TimeBlockService.TIME_BLOCK_FX_NAME, 1f))));
        }

        public SandboxWorld World { get; }

        public EngineHost Host => World.Host;

        public TimeBlockService Service => World.Resolve<TimeBlockService>();

        public FreezableCharacter Character(uint id, Vector3 bodyAt) => FreezableCharacter.Spawn(World, id, bodyAt);

        /// <summary>A listed prop that can be frozen through the acceptor on its object.</summary>
        public (CommonObj Prop, RecordingFreezeAcceptor Acceptor) Prop(uint id, Vector3 at)
        {
            var go = new GameObject("Crate " + id);
            // The object stays inactive while its health, id and acceptor are set, so whatever
            // runs on activation finds them in place.
            go.SetActive(false);
            go.Transform.Position = at;
            var prop = go.AddComponent<CommonObj>();
            prop.HealthValue = new Health(100f, HitType.RayCast);
            prop.CanBeFrozen = true;
            prop.Uid = id;
            var acceptor = go.AddComponent<RecordingFreezeAcceptor>();
            go.SetActive(true);
            World.Scope.Inject(prop);
            // The prop is not built by the factory, so it has to be listed by hand for the service
            // to find it. Its id must be set before this, because entities are indexed by it.
            World.Resolve<ISandboxRepository>().AddObject(prop);
            return (prop, acceptor);
        }

        /// <summary>The rune effects out of the pool and playing now.</summary>
        public static List<ParticleSystem> Runes()
            => EngineObject.FindObjectsByType<ParticleSystem>().FindAll(p => p.IsPlaying);

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Reports itself as not frozen, so the service picks it as a target, and then throws when it
    /// is frozen. The message text is what the test later looks for in the log.
    /// </summary>
    private sealed class JammedAcceptor : Behaviour, global::Game.Selecting.IFreezeAcceptor
    {
        public bool IsFrozen => false;

        public void Freeze(bool status, bool isStun) => throw new InvalidOperationException("jammed");
    }

    /// <summary>
    /// The damage is passed by reference, so callers keep it in a local first. The tests use 1000
    /// to kill and 5 for a hit that merely thaws.
    /// </summary>
    private static DamageArgs Shot(float amount) => new(amount, null, Vector3.Zero, HitType.RayCast);

    [Fact]
    public void Mass_block_takes_what_stands_within_the_radius_one_per_frame_and_thaws_them_together()
    {
        using var w = new BlockWorld();
        var centre = new Vector3(0f, 1f, 0f);
        var source = w.Character(1, centre);
        // The radius below is 5 and counts as inside: a body exactly 5 away is taken, the next one
        // at 5.01 is not.
        var onTheEdge = w.Character(2, centre + new Vector3(5f, 0f, 0f));
        var justOutside = w.Character(3, centre + new Vector3(5.01f, 0f, 0f));
        var dead = w.Character(4, centre + new Vector3(1f, 0f, 0f));
        var dying = Shot(1000f);
        // The hit goes to the health directly and kills the character, which must keep it out of
        // the mass block although it stands one unit from the centre.
        dead.Health.GetDamage(ref dying);
        var alreadyFrozen = w.Character(5, centre + new Vector3(-1f, 0f, 0f));
        // Set by hand, without a recorded call, so an empty call list later proves that the block
        // skipped it.
        alreadyFrozen.Acceptor.IsFrozen = true;
        var near = w.Character(6, centre + new Vector3(0f, -3f, 0f));
        var (crate, crateAcceptor) = w.Prop(7, centre + new Vector3(0f, 2f, 0f));
        // A prop whose health takes no hits (its commands are off) is frozen without runes and without a frame's wait.
        var (numb, numbAcceptor) = w.Prop(8, centre + new Vector3(0f, 1f, 0f));
        numb.HealthValue.Disable();
        var (_, lastAcceptor) = w.Prop(9, centre + new Vector3(0f, -1f, 0f));

        // Step 1: the block starts; the first target freezes at once, the next ones one frame apart, characters first.
        int start = Time.FrameCount;
        // The first freeze happens inside this call, in the frame stored above; the others need
        // the host to step.
        w.Service.MassBlockTime(new TimeBlockArgs(centre, source, Duration, 5f, string.Empty));
        w.Host.Step(4);
        // Each recorded call reads as status, stun flag and frame. The order is characters 2 and
        // 6, then props 7, 8 and 9.
        Assert.Equal([(true, false, start)], onTheEdge.Acceptor.Calls);
        Assert.Equal([(true, false, start + 1)], near.Acceptor.Calls);
        Assert.Equal([(true, false, start + 2)], crateAcceptor.Calls);
        Assert.Equal([(true, false, start + 3)], numbAcceptor.Calls);
        // The same frame as the prop before it: prop 8 took no hit and used up no wait, so prop 9
        // followed at once.
        Assert.Equal([(true, false, start + 3)], lastAcceptor.Calls);
        Assert.Empty(source.Acceptor.Calls);
        Assert.Empty(justOutside.Acceptor.Calls);
        Assert.Empty(dead.Acceptor.Calls);
        Assert.Empty(alreadyFrozen.Acceptor.Calls);

        // Step 2: each frozen target shows runes in front of its look-at point that live as long as the block.
        var runes = BlockWorld.Runes();
        // Five targets are frozen but only four show runes, because the prop with disabled health
        // goes without.
        Assert.Equal(4, runes.Count);
        Assert.All(runes, r => Assert.Equal(Duration, r.Main.StartLifetimeMultiplier));
        Assert.Contains(runes, r => Vector3.Distance(r.Transform.Position, crate.LookAtPoint.Position + new Vector3(0f, 0f, -1f)) < 1e-4f);

        // Step 3: the duration after the last freeze's frame, all thaw together and the runes go back to their pool.
        w.Host.RunFor(Duration - 0.1f);
        // Still frozen 1.9 seconds after the stepped frames; the next 0.2 seconds carry the run
        // past the 2 second mark.
        Assert.True(onTheEdge.Acceptor.IsFrozen);
        w.Host.RunFor(0.2f);
        // The last call of one target supplies the frame, and the other four must have thawed in
        // that very frame even though they froze up to three frames apart.
        int thawFrame = onTheEdge.Acceptor.Calls[^1].Frame;
        Assert.All(new[] { onTheEdge.Acceptor, near.Acceptor, crateAcceptor, numbAcceptor, lastAcceptor },
            a => Assert.Equal((false, false, thawFrame), a.Calls[^1]));
        Assert.Empty(BlockWorld.Runes());
        Assert.Equal(0, w.Service.ActiveBlocks);
    }

    [Fact]
    public void A_hit_thaws_its_target_at_once_and_the_timer_never_thaws_that_record_again_even_when_reused()
    {
        using var w = new BlockWorld();
        var shooter = w.Character(1, new Vector3(-10f, 1f, 0f));
        var first = w.Character(2, new Vector3(0f, 1f, 0f));
        var second = w.Character(3, new Vector3(20f, 1f, 0f));

        // Step 1: one target frozen for the block's time, with its runes.
        w.Service.OneTargetTimeBlock(new TimeBlockArgs(Vector3.Zero, shooter, Duration, 0f, string.Empty), first);
        w.Host.Step();
        Assert.True(first.Acceptor.IsFrozen);
        Assert.Single(BlockWorld.Runes());

        // Step 2: a shot thaws it on the spot; its runes disappear.
        var shot = Shot(5f);
        // The shot goes through the character and not straight to its health, and the thaw is
        // expected inside this call, before any further frame.
        first.GetDamage(ref shot);
        Assert.False(first.Acceptor.IsFrozen);
        Assert.Empty(BlockWorld.Runes());

        // Step 3: a second, longer block takes the pooled record over; the first block's timer leaves it alone.
        w.Service.OneTargetTimeBlock(new TimeBlockArgs(Vector3.Zero, shooter, Duration * 3f, 0f, string.Empty), second);
        // 2.5 seconds pass: beyond the first block's 2, well short of the second block's 6. Only
        // the first timer can have run out by now.
        w.Host.RunFor(Duration + 0.5f);
        // One freeze and one thaw by the shot. A third call would mean that the expired timer
        // thawed the target again.
        Assert.Equal(2, first.Acceptor.Calls.Count);
        // Had the old timer acted on the reused record, this target would have been released about
        // four seconds early.
        Assert.True(second.Acceptor.IsFrozen);
        Assert.Single(BlockWorld.Runes());

        // Step 4: further hits on the thawed target change nothing.
        first.GetDamage(ref shot);
        Assert.Equal(2, first.Acceptor.Calls.Count);
    }

    [Fact]
    public void Single_target_block_takes_the_listed_root_whatever_its_health_but_never_the_source()
    {
        using var w = new BlockWorld();
        var shooter = w.Character(1, new Vector3(-10f, 1f, 0f));
        var dead = w.Character(2, Vector3.Zero);
        var dying = Shot(1000f);
        dead.Health.GetDamage(ref dying);
        var (crate, crateAcceptor) = w.Prop(3, new Vector3(5f, 0f, 0f));
        // The decorator sits on an object of its own and only points to the crate. The block has
        // to follow Parent to the listed root, which is where the freeze is recorded.
        var decorator = new GameObject("Handle").AddComponent<HitDecorator>();
        decorator.Parent = crate;
        // Centre and radius play no part for a single target: the radius is 0 and the crate, 5
        // units from the centre, is frozen all the same.
        var args = new TimeBlockArgs(Vector3.Zero, shooter, Duration, 0f, string.Empty);

        w.Service.OneTargetStun(args, dead);
        w.Service.OneTargetTimeBlock(args, decorator);
        w.Service.OneTargetTimeBlock(args, shooter);
        w.Host.Step(2);

        // The stun call and the time block call differ here only in the second flag.
        Assert.Equal((true, true), (dead.Acceptor.Calls[0].Status, dead.Acceptor.Calls[0].IsStun));
        Assert.Equal((true, false), (crateAcceptor.Calls[0].Status, crateAcceptor.Calls[0].IsStun));
        Assert.Empty(shooter.Acceptor.Calls);
    }

    [Fact]
    public void Stun_runes_ride_on_the_body_root_until_the_thaw()
    {
        using var w = new BlockWorld();
        var target = w.Character(2, new Vector3(0f, 1f, 0f));
        // No source is given, so nobody is excluded; the target stands one unit from the centre,
        // inside the radius of 3.
        w.Service.MassBlockStun(new TimeBlockArgs(Vector3.Zero, null, Duration, 3f, string.Empty));
        w.Host.Step();
        var rune = Assert.Single(BlockWorld.Runes());
        Assert.Equal(Vector3.One, rune.Shape.Scale);

        // The body is carried away: the runes follow it frame by frame.
        target.BodyRoot.Position = new Vector3(4f, 2f, 0f);
        w.Host.Step();
        // The rune must sit exactly on the moved body root after a single frame, not drift towards
        // it.
        Assert.Equal(new Vector3(4f, 2f, 0f), rune.Transform.Position);
        Assert.Equal((true, true), (target.Acceptor.Calls[0].Status, target.Acceptor.Calls[0].IsStun));

        w.Host.RunFor(Duration + 0.1f);
        // The thaw carries the stun flag of its freeze, so an acceptor can tell which kind of
        // block has ended.
        Assert.Equal((false, true), (target.Acceptor.Calls[^1].Status, target.Acceptor.Calls[^1].IsStun));
        Assert.Empty(BlockWorld.Runes());
    }

    [Fact]
    public void Slow_motion_stretches_the_block_in_real_time()
    {
        using var w = new BlockWorld();
        var target = w.Character(2, new Vector3(0f, 1f, 0f));
        Time.TimeScale = 0.25f;
        w.Service.MassBlockTime(new TimeBlockArgs(Vector3.Zero, null, 4f, 3f, string.Empty));
        // At a quarter of the speed, 4 seconds of game time take 16 real ones. 15.8 real seconds
        // make 3.95, so the target is still frozen; another 0.4 makes 4.05 and it is free.
        w.Host.RunFor(15.8f);
        Assert.True(target.Acceptor.IsFrozen);
        w.Host.RunFor(0.4f);
        Assert.False(target.Acceptor.IsFrozen);
    }

    [Fact]
    public void Destroying_the_source_stops_further_freezes_but_the_frozen_still_thaw_on_time()
    {
        using var w = new BlockWorld();
        var shooter = w.Character(1, new Vector3(0f, 1f, 0f));
        var first = w.Character(2, new Vector3(1f, 1f, 0f));
        var second = w.Character(3, new Vector3(2f, 1f, 0f));
        var third = w.Character(4, new Vector3(3f, 1f, 0f));
        w.Service.MassBlockTime(new TimeBlockArgs(shooter.BodyRoot.Position, shooter, Duration, 5f, string.Empty));

        // The shooter is destroyed at the end of the next frame, after the second target's freeze and before the third's.
        EngineObject.Destroy(shooter.GameObject);
        // The first target froze inside the call and the second in the next frame. The remaining
        // steps give the third its chance, which it must not get once the source is gone.
        w.Host.Step(3);
        Assert.True(first.Acceptor.IsFrozen);
        Assert.True(second.Acceptor.IsFrozen);
        Assert.Empty(third.Acceptor.Calls);
        // ActiveBlocks counts frozen targets and not calls: one mass block has left two records
        // open.
        Assert.Equal(2, w.Service.ActiveBlocks);

        w.Host.RunFor(Duration + 0.1f);
        Assert.False(first.Acceptor.IsFrozen);
        Assert.False(second.Acceptor.IsFrozen);
        // The records are released by time although the source that started them no longer exists.
        Assert.Equal(0, w.Service.ActiveBlocks);
    }

    [Fact]
    public void An_effect_no_pool_holds_freezes_without_runes_and_says_so()
    {
        using var w = new BlockWorld();
        using var log = new LogCapture();
        var target = w.Character(2, new Vector3(0f, 1f, 0f));
        // A prop that claims it can be frozen but has no acceptor is left out with an error.
        var (broken, brokenAcceptor) = w.Prop(3, new Vector3(1f, 0f, 0f));
        // Removed immediately and not at the end of the frame, so the acceptor is already missing
        // when the block looks for it.
        EngineObject.DestroyImmediate(brokenAcceptor);
        w.Service.MassBlockTime(new TimeBlockArgs(Vector3.Zero, null, Duration, 3f, "NoSuchRunes"));
        w.Host.Step();
        Assert.True(target.Acceptor.IsFrozen);
        Assert.Empty(BlockWorld.Runes());
        // The warning names the effect that was asked for, and the target above is frozen
        // regardless: missing runes never cancel the freeze.
        Assert.True(log.Contains("NoSuchRunes", LogLevel.Warning));
        Assert.True(log.Contains("has no freezing acceptor", LogLevel.Error));
        Assert.True(EngineObject.IsAlive(broken));
        w.Host.RunFor(Duration + 0.1f);
        Assert.False(target.Acceptor.IsFrozen);
    }

    [Fact]
    public void A_body_that_fails_to_freeze_is_logged_and_the_rest_of_the_batch_freezes_and_thaws()
    {
        using var w = new BlockWorld();
        using var log = new LogCapture();
        var (jammedProp, recording) = w.Prop(2, new Vector3(0.5f, 0f, 0f));
        // The recording acceptor has to go before the throwing one is added, so that the service
        // finds just the one that fails.
        EngineObject.DestroyImmediate(recording);
        jammedProp.GameObject.AddComponent<JammedAcceptor>();
        var target = w.Character(3, new Vector3(1f, 1f, 0f));

        w.Service.MassBlockTime(new TimeBlockArgs(Vector3.Zero, null, Duration, 3f, string.Empty));
        // Two steps give both targets their turn, since targets are frozen a frame apart.
        w.Host.Step(2);
        Assert.True(target.Acceptor.IsFrozen);
        Assert.True(log.Contains("jammed", LogLevel.Error));

        w.Host.RunFor(Duration + 0.1f);
        Assert.False(target.Acceptor.IsFrozen);
        // The count returns to zero, so the failed freeze leaves no record behind either.
        Assert.Equal(0, w.Service.ActiveBlocks);
    }
}
