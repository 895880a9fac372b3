/*
 * Puts fighters with body-mounted weapons in front of a foe in a world stepped frame by frame, and
 * checks when the weapon acts, whom it hits and how its moving parts go out and come back. Hit
 * lists are taken before the attack starts and fill up while the world runs, so loops can poll
 * them. Where an attack's work lies in a behaviour tree, Start comes first, then Subtree builds a
 * tree that the test ticks by hand beside the world's steps. Other attacks run on from Start, a
 * direct call or an animation event. For the melee sweeps, trigger boxes are laid at the cast
 * point so that the hit counts do not hang on body poses.
 */
using System.Numerics;
using Content.Characters;
using Engine.BehaviourTrees;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Game.Tests.Installer.Game;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>
/// The fighters whose weapons are built into their bodies: the catapult man's head catapult, the camera woman's lens
/// gun, the radio woman's knives and the back weapons, on the game's own fighters in the running sandbox.
/// </summary>
public sealed class BuiltInWeaponSceneTests
{
    /// <summary>Runs <paramref name="attack"/>'s own subtree, ticked once a frame, until it stops or the frames run out.</summary>
    private static BehaviourTree Subtree(Character attacker, IMonsterAttackBase attack)
    {
        var brain = Brain(attacker);
        brain.CharacterAttackManager.SelectManual(attack);
        brain.TreeEnabled = true;   // the rig subtrees run only while the fighter's AI is on
        // The attack's nodes hang in one sequence, so a node that fails ends the root with Failure
        // and the nodes after it do not run. This tree is separate from the brain's own and
        // advances only when the caller ticks it.
        return attack.CreateTree(new BehaviourTreeBuilder().Sequence("root")).End().Build();
    }

    /// <summary>The hits of a weapon among <paramref name="hits"/>: bumps of bodies against each other left out.</summary>
    private static List<DamageArgs> Struck(List<DamageArgs> hits) => hits.Where(h => h.HitType != HitType.HitObject).ToList();

    [Fact]
    public void The_catapult_man_draws_his_puller_hides_the_rock_and_lobs_a_stone_onto_his_foe_never_onto_himself()
    {
        using var world = new CharacterWorld();
        var thrower = Dummy(world, SandboxCharacters.CatapultMan, -4f);
        var brute = Dummy(world, SandboxCharacters.Brute, 1f, faceLeft: true);
        var attack = Attack<CatapultCharacterAttack>(thrower);
        var catapult = attack.Catapult!;
        // The resting turn has to be read before the attack starts, since the last check measures
        // the puller's return against it.
        var rest = catapult.Puller!.LocalRotation;
        var hurt = Hits(brute);
        var own = Hits(thrower);

        Start(thrower, attack, brute);
        var tree = Subtree(thrower, attack);
        bool hidden = false;
        var shots = SandboxRun.Resolve<IProjectileService>() as ProjectileService;
        int before = shots!.Links.Count;
        Vector3 last = default;
        // Stops at the first weapon hit or after 400 frames. Running out of frames is not an error
        // here; the asserts below then fail on the empty hit list.
        for (int i = 0; i < 400 && Struck(hurt).Count == 0; i++)
        {
            tree.Tick();
            world.Step();
            // Latched with |= because the rock comes back later: one frame of hiding is enough,
            // and a later visible frame cannot undo it.
            hidden |= !catapult.Rock!.ActiveSelf;
            // The position is taken anew each frame while the stone is listed, so the last one
            // seen is still at hand once the stone has left the list.
            foreach (var link in shots.Links)
                if (link.View.ProjectileId == "headstone") last = link.Controller.Position;
        }

        Brain(thrower).TreeEnabled = false;   // no second throw
        Assert.True(hidden, "the rock leaves the cup as the stone flies");
        Assert.True(shots.Links.Count >= before);
        Assert.NotEmpty(Struck(hurt));
        Assert.Empty(Struck(own));
        // Only the distance along X counts. With the foe's look-at point at x = 1, the stone may
        // be last seen anywhere between -0.2 and 2.2.
        Assert.True(MathF.Abs(last.X - brute.LookAtPoint.Position.X) < 1.2f, $"the stone came down by the foe, not at {last}");
        // The puller goes back and the rock shows again.
        world.StepUntil(() => catapult.Rock!.ActiveSelf && Rotations.Angle(catapult.Puller.LocalRotation, rest) < 1f, 200);
        // The wait above is capped at 200 frames, so both halves of its condition are asserted
        // again, in case it ended by the cap.
        Assert.True(catapult.Rock!.ActiveSelf);
        Assert.True(Rotations.Angle(catapult.Puller.LocalRotation, rest) < 1f);
    }

    [Fact]
    public void A_foe_gone_while_the_catapult_aims_gets_no_stone_and_the_failing_subtree_leaves_the_end_to_the_manager()
    {
        using var world = new CharacterWorld();
        var thrower = Dummy(world, SandboxCharacters.CatapultMan, -4f);
        var brute = Dummy(world, SandboxCharacters.Brute, 1f, faceLeft: true);
        var attack = Attack<CatapultCharacterAttack>(thrower);
        var shots = (ProjectileService)SandboxRun.Resolve<IProjectileService>();
        Start(thrower, attack, brute);
        var tree = Subtree(thrower, attack);
        // One tick while the foe still lives gets the subtree under way; he is destroyed only
        // after five more frames, so the loss falls in the middle of the attack and not before it.
        tree.Tick();
        world.Step(5);
        EngineObject.Destroy(brute.GameObject);

        var status = NodeStatus.Continue;
        // Ticks until the subtree gives a result. If it never does, status is still Continue after
        // 300 frames and the Failure assert catches it.
        for (int i = 0; i < 300 && status == NodeStatus.Continue; i++)
        {
            status = tree.Tick();
            world.Step();
        }
        Brain(thrower).TreeEnabled = false;

        Assert.Equal(NodeStatus.Failure, status);
        Assert.DoesNotContain(shots.Links, l => l.View.ProjectileId == "headstone");
        // The sequence broke off at the failed node, so its closing step never ran and InAttack is
        // still set. Whoever runs the subtree has to end the attack after a failure.
        Assert.True(attack.InAttack, "the subtree stopped before its end action");
    }

    [Fact]
    public async Task The_pullers_draw_stops_quietly_with_the_thrower()
    {
        using var world = new CharacterWorld();
        var thrower = Dummy(world, SandboxCharacters.CatapultMan, -4f);
        var brute = Dummy(world, SandboxCharacters.Brute, 1f, faceLeft: true);
        var attack = Attack<CatapultCharacterAttack>(thrower);
        Start(thrower, attack, brute);
        // The count is taken after the set-up, so that only errors logged from the draw onward can
        // break the last assert.
        int errors = Log.ErrorCount;

        // The draw is started directly, without a subtree, and its task is kept so the test can
        // see how it ends.
        var draw = attack.VisualShoot();
        world.Step(3);
        EngineObject.Destroy(thrower.GameObject);
        world.Step(2);   // well before the draw's own waits (350 ms) would have run out

        // This is false for a cancelled or faulted task as well as for a running one, so the draw
        // has to return normally when its thrower is destroyed, not throw a cancellation.
        Assert.True(draw.IsCompletedSuccessfully, "the draw ends with its thrower instead of waiting on");
        await draw;
        Assert.Equal(errors, Log.ErrorCount);
    }

    [Fact]
    public void The_camera_womans_gun_grows_out_for_the_shot_fires_at_the_foe_and_shrinks_away_after_its_delay()
    {
        using var world = new CharacterWorld();
        // Clear of the map's crates: nothing stands between them.
        var woman = Dummy(world, SandboxCharacters.CameraWoman, 3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 7f, faceLeft: true);
        var attack = Attack<CameraWomanWeaponAttack>(woman);
        var gun = attack.RigWeapon!.WeaponGo!.Transform;
        var rig = attack.RigWeapon.Rig[0].Rig!;
        var hurt = Hits(brute);
        var own = Hits(woman);
        Assert.Equal(Vector3.Zero, gun.LocalScale);

        Start(woman, attack, brute);
        var tree = Subtree(woman, attack);
        tree.Tick();   // the condition and the rigs going up
        // Runs by time, as GrowTime is in seconds, with 0.02 s to spare. This subtree gets no tick
        // meanwhile, so the growth must carry on from the single tick above.
        world.Run.Shell.Host.RunFor(CameraWomanWeaponAttack.GrowTime + 0.02f);
        Assert.Equal(1f, gun.LocalScale.X, 2);
        Assert.Equal(1f, rig.Weight, 2);

        for (int i = 0; i < 300 && attack.InAttack; i++)
        {
            tree.Tick();
            world.Step();
        }
        Brain(woman).TreeEnabled = false;   // no second attack
        Assert.False(attack.InAttack);
        Assert.NotEmpty(Struck(hurt));
        Assert.Empty(Struck(own));
        Assert.False(attack.HitScanWeapon!.IsShooting);

        // Down: the gun keeps its size for the delay, then is gone a shrink later.
        world.Run.Shell.Host.RunFor(CameraWomanWeaponAttack.ShrinkDelay - 0.05f);
        // Checked 0.05 s before the delay is over, when the gun must still have its full size.
        Assert.Equal(1f, gun.LocalScale.X, 2);
        // Covers the last 0.05 s of the delay and the whole shrink, and leaves about 0.05 s over
        // for frame rounding.
        world.Run.Shell.Host.RunFor(CameraWomanWeaponAttack.ShrinkTime + 0.1f);
        Assert.Equal(0f, gun.LocalScale.X, 3);
        Assert.Equal(0f, rig.Weight, 3);
    }

    [Fact]
    public void The_radio_woman_turns_her_head_launcher_on_the_foe_and_her_knives_burst_on_it_but_never_on_her()
    {
        using var world = new CharacterWorld();
        var woman = Dummy(world, SandboxCharacters.RadioWoman, -1.2f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0.3f, faceLeft: true);
        var attack = Attack<RadioKnifeThrowAttack>(woman);
        var launcher = attack.Weapon;
        Assert.True(launcher.Transform.IsChildOf(woman.Head!.Transform) || launcher.Transform.IsChildOf(woman.Animator!.Transform), "it rides on the head");
        Assert.Same(woman, launcher.IgnoredTarget);
        var hurt = Hits(brute);
        var own = Hits(woman);

        Start(woman, attack, brute);
        // The animation event is handed in directly, so the throw does not depend on when a clip
        // would raise it.
        attack.OnAnimEvent(EventAt(woman.Pelvis));
        var aim = Vector3.Normalize(brute.LookAtPoint.Position - launcher.ShootOrigin.Position);
        // A dot product above 0.99 between unit vectors allows about 8 degrees between the
        // launcher's forward and the line to the foe.
        Assert.True(Vector3.Dot(launcher.ShootOrigin.Forward, aim) > 0.99f, "the launcher looks at the foe");
        world.StepUntil(() => Struck(hurt).Count > 0, 200);

        Assert.NotEmpty(Struck(hurt));
        Assert.Empty(Struck(own));
    }

    [Fact]
    public void A_radio_knife_on_a_head_without_the_named_child_is_a_set_up_error()
    {
        using var world = new CharacterWorld();
        var woman = Dummy(world, SandboxCharacters.RadioWoman, -1f);
        var data = new RadioKnifeThrowData { Weapon = RadioKnives.Launcher, ChildOffset = 99 };
        // The bad child offset must fail when the attack is created from its data, not later at
        // the first throw.
        Assert.Throws<InvalidOperationException>(() => data.Create(woman));
    }

    /// <summary>Two bones of one fighter and one of the wielder, large enough to stay in the box however the weapon swings.</summary>
    private static (FixtureBone A, FixtureBone B, FixtureBone Own) Bones(Character victim, Character wielder, Vector3 at)
    {
        var a = FixtureBone.Create(victim, at);
        var b = FixtureBone.Create(victim, at + new Vector3(0.1f, 0f, 0f));
        var own = FixtureBone.Create(wielder, at);
        foreach (var bone in new[] { a, b, own })
        {
            // Triggers: the casts meet them, the ragdolls pass through.
            var box = bone.GetComponent<Engine.Physics.BoxCollider>()!;
            box.Size = new Vector3(8f);
            box.IsTrigger = true;
        }
        return (a, b, own);
    }

    /// <summary>A still trigger box at <paramref name="at"/> that records its hits, out of the ragdolls' way.</summary>
    private static RecordingMeleeTarget Recorder(Vector3 at)
    {
        var target = RecordingMeleeTarget.Create(at, 8f);
        target.Box.IsTrigger = true;
        // Kinematic, so neither gravity nor a push carries the box away from the cast while the
        // strike runs.
        target.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        return target;
    }

    [Fact]
    public void A_back_drill_strikes_twelve_times_once_a_pass_after_its_wind_up_and_ends_itself_refusing_a_second_strike_meanwhile()
    {
        using var world = new CharacterWorld();
        var driller = Dummy(world, SandboxCharacters.DrillMan, -6f);
        var victim = Dummy(world, SandboxCharacters.HeavyBrute, 8f, faceLeft: true);
        var attack = Attack<DrillBackWeaponAttack>(driller);
        // The returned bones are not needed, only their presence. The driller's own bone sits at
        // the cast point too, so the empty list of his own hits shows that the sweep met him and
        // left him out.
        Bones(victim, driller, attack.CastPoint.Position);
        var prop = Recorder(attack.CastPoint.Position);
        var hurt = Hits(victim);
        var own = Hits(driller);
        var brain = Brain(driller);
        brain.CharacterAttackManager.SelectManual(attack);

        Start(driller, attack, victim);
        int frames = world.StepUntil(() => Struck(hurt).Count > 0, 100);
        // StepUntil gives the number of frames it took. The first hit may come one frame before
        // the wind-up count or up to two after it.
        Assert.InRange(frames, DrillBackWeaponAttack.WindUpFrames - 1, DrillBackWeaponAttack.WindUpFrames + 2);
        Assert.True(attack.IsStriking);
        // Attack takes its target by ref, so the brain's property has to be copied into a local
        // first.
        var again = brain.Target;
        attack.Attack(ref again);   // a second start while the strike runs adds no strike
        int more = world.StepUntil(() => !attack.IsStriking, 400);

        // The strike must last at least the wind-up plus every pass at full length, so a second
        // start cannot have cut it short.
        Assert.True(frames + more >= DrillBackWeaponAttack.WindUpFrames + DrillBackWeaponAttack.Passes * DrillBackWeaponAttack.PassFrames);
        Assert.False(attack.IsStriking);
        // Counting each bone by itself would give twice Passes here, as both bones of the victim
        // stay in the box.
        Assert.Equal(DrillBackWeaponAttack.Passes, Struck(hurt).Count);   // two bones of one fighter: once a pass
        Assert.Equal(DrillBackWeaponAttack.Passes, prop.Hits.Count);
        Assert.All(prop.Hits, h => Assert.Equal(("BackWeapon", false, MeleeDamageType.Sharp), (h.SourceName, h.EnableDelay, h.MeleeType)));
        Assert.Empty(Struck(own));
        Assert.All(Struck(hurt), h => Assert.Same(driller, h.Sender));
        Assert.All(Struck(hurt), h => Assert.Equal(HitType.Melee, h.HitType));
        // The selection is cleared as well, so the drill ended through the manager and did not
        // merely drop its own striking flag.
        Assert.Null(brain.CharacterAttackManager.SelectedAttack);
    }

    [Fact]
    public void The_catapult_man_lobs_at_a_fighter_in_reach_but_never_at_a_flyer_however_close()
    {
        using var world = new CharacterWorld();
        var thrower = Dummy(world, SandboxCharacters.CatapultMan, -4f);
        var brute = Dummy(world, SandboxCharacters.Brute, 1f, faceLeft: true);
        var flyer = SandboxRun.Resolve<global::Game.Factories.IMainFactory>().Create<global::Game.CommonObject.ZandoroToilet.BaseFlying>(
            global::Content.Sandbox.SandboxFlyers.HeliMinigun, new Vector3(-2f, 2f, 0f), Quaternion.Identity)!;
        world.Step(5);
        var attack = Attack<CatapultCharacterAttack>(thrower);

        // The flyer is the nearer of the two: about 2.8 units from the thrower's spawn point (2
        // across, 2 up) against 5 for the brute. Its refusal therefore cannot come from being too
        // far off.
        var onBrute = new BTreeTarget(brute, false);
        var onFlyer = new BTreeTarget(flyer, false);
        Assert.True(attack.IsValidAttack(ref onBrute));
        Assert.False(attack.IsValidAttack(ref onFlyer));
    }

    [Fact]
    public void The_drill_man_s_bit_idles_round_races_while_any_attack_runs_and_each_drill_man_turns_his_own()
    {
        using var world = new CharacterWorld();
        var driller = Dummy(world, SandboxCharacters.DrillMan, -6f);
        var other = Dummy(world, SandboxCharacters.DrillMan, 6f, faceLeft: true);
        var bit = driller.GetComponentsInChildren<Transform>().Single(t => t.Name == "Bit");
        var otherBit = other.GetComponentsInChildren<Transform>().Single(t => t.Name == "Bit");

        // Degrees per second the bit turns, measured frame by frame over a few frames.
        float Speed(Transform t)
        {
            float degrees = 0f, seconds = 0f;
            for (int i = 0; i < 10; i++)
            {
                var before = t.LocalRotation;
                world.Step();
                // A quaternion and its negative are the same turn, hence Abs. Min keeps a dot that
                // rounds to just over 1 from making Acos return NaN.
                float dot = Math.Min(1f, Math.Abs(Quaternion.Dot(before, t.LocalRotation)));
                // The angle between two rotations is twice the arc cosine of their dot: 0.9962
                // gives about 5 degrees, so a turn of 10. One frame can read 180 degrees at most,
                // so the bit must turn less than that per frame.
                degrees += 2f * MathF.Acos(dot) * 180f / MathF.PI;
                seconds += Time.DeltaTime;
            }
            return degrees / seconds;
        }

        Assert.Equal(BackDrill.BitIdleSpeed, Speed(bit), BackDrill.BitIdleSpeed * 0.1f);
        Assert.Equal(BackDrill.BitIdleSpeed, Speed(otherBit), BackDrill.BitIdleSpeed * 0.1f);

        // Any attack of his brain speeds it up, and only his.
        var manager = Brain(driller).CharacterAttackManager;
        // Whatever attack comes first in the list will do, since the bit should answer to any
        // running attack and not just to the drill's.
        var punch = manager.Attacks[0];
        manager.SelectManual(punch);
        Brain(driller).SetTarget(other, false);
        var record = Brain(driller).Target;
        manager.Attack(ref record);
        // Lets 0.3 s pass before measuring, so that the reading does not mix the old speed with
        // the new one.
        world.Run.Shell.Host.RunFor(0.3f);
        Assert.Equal(BackDrill.BitAttackSpeed, Speed(bit), BackDrill.BitAttackSpeed * 0.1f);
        Assert.Equal(BackDrill.BitIdleSpeed, Speed(otherBit), BackDrill.BitIdleSpeed * 0.1f);

        manager.EndAttack();
        world.Run.Shell.Host.RunFor(0.3f);
        Assert.Equal(BackDrill.BitIdleSpeed, Speed(bit), BackDrill.BitIdleSpeed * 0.1f);
    }

    /// <summary>
    /// The flag picks the foe, and the foe decides the swing: DrillMan expects 2 in the animators'
    /// Attack parameter, HeavyBrute expects 1.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    public void The_titans_back_weapons_swing_by_the_foe_strike_each_body_once_and_play_their_sound_there_and_back(bool titanFoe, int swing)
    {
        using var world = new CharacterWorld();
        var titan = Dummy(world, SandboxCharacters.Titan, -6f);
        BackWeaponPair.Dress(titan, titan.GetComponent<CharacterModel>()!);
        var foe = Dummy(world, titanFoe ? SandboxCharacters.DrillMan : SandboxCharacters.HeavyBrute, 8f, faceLeft: true);
        // The data is made by hand and the attack created from it, instead of being looked up on
        // the fighter. The mask ~0 has every bit set, so no layer is left out of the cast.
        var data = new TitanTVManBackWeaponData
        {
            Name = "BackWeapons", Damage = 20f, MeleeExtentsSize = 1f, LayerMask = ~0, OnAttack = global::Content.Sandbox.SandboxSounds.Bank.Get(Engine.Audio.SynthSounds.Swing),
            AttackValidator = new RangeAttackValidator(),
        };
        var attack = (TitanTVManBackWeaponAttack)data.Create(titan);
        var at = attack.CastPoint.Position;
        var (a, b) = (Recorder(at), Recorder(at + Vector3.UnitX * 0.1f));
        // A bone of the titan's own lies in the swing as well, which gives the check for no hits
        // on himself something to test.
        FixtureBone.Create(titan, at).GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger = true;
        var own = Hits(titan);
        var audio = CharacterWorld.Audio;
        // The audio is reached through a static member, so sounds from the set-up are dropped
        // first. Both lists are cleared together because they are matched by index further down.
        audio.OneShots.Clear();
        audio.OneShotPitches.Clear();
        Brain(titan).CharacterAttackManager.SelectManual(attack);

        Start(titan, attack, foe);
        Assert.Equal(swing, attack.FirstAnimator.GetInteger("Attack"));
        Assert.Equal(swing, attack.SecondAnimator.GetInteger("Attack"));
        world.StepUntil(() => !attack.InAttack, 200);

        Assert.False(attack.InAttack);
        // Each once across the three passes, though both stayed in the box.
        Assert.Single(a.Hits);
        Assert.Single(b.Hits);
        Assert.Equal(("BackWeapon", true, MeleeDamageType.Blunt), (a.Hits[0].SourceName, a.Hits[0].EnableDelay, a.Hits[0].MeleeType));
        Assert.Empty(Struck(own));
        // Both animators must be back at 0 once the attack is over, or the swing parameter would
        // stay set.
        Assert.Equal(0, attack.FirstAnimator.GetInteger("Attack"));
        Assert.Equal(0, attack.SecondAnimator.GetInteger("Attack"));
        // Clip and pitch are paired before filtering; filtering first would shift the indexes and
        // give a clip another sound's pitch.
        var sounds = audio.OneShots.Select((s, i) => (s.Clip, Pitch: audio.OneShotPitches[i])).Where(s => s.Clip == data.OnAttack).ToList();
        // Exactly two plays in this order: pitch 1 for the way out, then -1 for the way back.
        Assert.Equal([1f, -1f], sounds.Select(s => s.Pitch));
    }

    [Fact]
    public void A_copied_fighter_fires_its_own_built_in_weapon_not_its_templates()
    {
        using var world = new CharacterWorld();
        var first = Dummy(world, SandboxCharacters.CameraWoman, -3f);
        var second = Dummy(world, SandboxCharacters.CameraWoman, 3f);
        var a = Attack<CameraWomanWeaponAttack>(first);
        var b = Attack<CameraWomanWeaponAttack>(second);

        // Two fighters are spawned from the same id, and each attack's gun must sit under its own
        // fighter. A reference still pointing at a shared template would fail these parent checks.
        Assert.True(a.RigWeapon!.WeaponGo!.Transform.IsChildOf(first.Transform));
        Assert.True(b.RigWeapon!.WeaponGo!.Transform.IsChildOf(second.Transform));
        Assert.True(b.RigWeapon.Rig[0].Rig!.Transform.IsChildOf(second.Transform));
        Assert.True(b.CanBeSelected);
    }
}
