/*
 * Checks stun attacks that work through moving parts or particles: a screen swung out on a shaft,
 * sound waves that stun what their particles touch, and a titan whose shoulder speakers blast,
 * fold for flight and share his attack choice with other weapons. Tests of a running attack call
 * Start, then OnAnimEvent, step the world and finish with EndAttack to see the effect stop. Others
 * skip that path: Touch feeds collisions straight to a relay, and the selection tests call the
 * attack manager's Select on a target record. Speakers and Heading are shared helpers that find
 * the blasting weapons and read an animator's state, blends included.
 */
using System.Numerics;
using Content.Characters;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Effects;
using Game._Character;
using Game.Services;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>The big TV man's shaft flash, the speaker man's sound wave and the TV titan's speakers, on the game's own fighters.</summary>
public sealed class StunFighterSceneTests
{
    [Fact]
    public void The_shaft_flash_swings_the_screen_out_stuns_each_other_body_once_per_pass_and_swings_back()
    {
        using var world = new CharacterWorld();
        var tv = Dummy(world, StunFighters.BigTvManId, -1.5f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0.5f, faceLeft: true);
        var flash = Attack<BigTvManFlashAttack>(tv);
        flash.Data.Damage = 1f;
        flash.Data.CastSize = 3f;   // the wielder stands inside the sphere as well
        var shaft = flash.Redirector.Shaft!;
        // The resting rotation and the screen's distance to the brute are taken before Start; once
        // the shaft moves there is nothing left to compare the swing and the return with.
        var rest = shaft.LocalRotation;
        float restReach = Vector3.Distance(flash.Redirector.TV!.Position, brute.LookAtPoint.Position);
        var hits = Hits(brute);
        var own = Hits(tv);

        Start(tv, flash, brute);
        flash.OnAnimEvent(EventAt(tv.Pelvis));
        world.Step(50);

        Assert.True(flash.Flash!.IsPlaying);
        Assert.True(brute.Stunable!.IsStunned);
        Assert.False(tv.Stunable!.IsStunned);
        Assert.Empty(own);
        Assert.Single(hits, h => h.HitType == HitType.Melee);   // five passes, one hit through the fighter's melee pause
        Assert.True(Vector3.Distance(flash.Redirector.TV!.Position, brute.LookAtPoint.Position) < restReach - 0.1f, "the screen swung out toward the brute");

        flash.EndAttack();
        // About 0.67 s for the shaft to swing back; EndAttack only begins the return, so the
        // rotation is checked after these steps.
        world.Step(40);
        Assert.False(flash.IsEnabled);
        Assert.False(flash.Flash.IsEmitting);
        // The dot product of two equal rotations is 1; above 0.999 they differ by about 5 degrees
        // at most.
        Assert.True(Quaternion.Dot(rest, shaft.LocalRotation) > 0.999f, "the shaft is back at rest");
    }

    [Theory]
    [InlineData(SandboxCharacters.Brute, true)]
    [InlineData(SandboxCharacters.Dravik, false)]   // headphones: deaf to sound stuns
    public void A_sound_wave_stuns_what_it_reaches_for_its_stun_time(string foe, bool stunned)
    {
        using var world = new CharacterWorld();
        var speaker = Dummy(world, StunFighters.SpeakerManId, -2f);
        var target = Dummy(world, foe, 0.5f, faceLeft: true);
        var wave = Attack<StunSoundWaveAttack>(speaker);
        // Taken from the fighter's own data, so the timing checks below follow the configured stun
        // and hold no number of their own.
        var duration = ((SoundWaveAttackData)wave.MonsterAttackData).StunDuration;

        int touched = 0;
        // Counts the particles that touch the target's parts, matched by character id. For the
        // deaf foe this is the proof that the wave arrived and was ignored, and did not simply
        // miss.
        wave.Relay!.OnParticleCollide += hit =>
        {
            if (hit.GetComponent<CharacterPart>() is { } part && part.CharacterId == target.CharacterId) touched++;
        };

        Start(speaker, wave, target);
        wave.OnAnimEvent(EventAt(speaker.Pelvis));
        // Stops at the step in which the stun lands, so the stun's length can be measured from
        // there. A deaf foe runs through all 100 steps and gets 30 more.
        for (int i = 0; i < 100 && !target.Stunable!.IsStunned; i++) world.Step();
        if (!stunned) world.Step(30);

        Assert.True(wave.Wave!.IsPlaying);
        Assert.True(touched > 0, "the waves reached the foe");
        Assert.Equal(stunned, target.Stunable!.IsStunned);
        Assert.False(speaker.Stunable!.IsStunned);
        if (!stunned) return;
        // Ended at once, so that no fresh wave renews the stun and stretches the measured time.
        wave.EndAttack();   // the waves still flying die long before the stun ends
        Assert.False(wave.Wave.IsEmitting);
        // Stops 15 steps, a quarter second, short of the stun's end; the next 30 steps go 15 past
        // it. A stun of 2 s would be checked at 105 and at 135 steps.
        world.Step((int)(duration * 60f) - 15);
        Assert.True(target.Stunable.IsStunned, "still stunned just before its time");
        world.Step(30);
        Assert.False(target.Stunable.IsStunned, "the stun lasts its time");
    }

    [Theory]
    [InlineData(StunFighters.SpeakerManId)]
    [InlineData(StunFighters.TvTitanId)]
    public void A_wave_touching_its_wielders_own_bones_stuns_nothing_but_another_fighters_bone_is_stunned(string id)
    {
        using var world = new CharacterWorld();
        var wielder = Dummy(world, id, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 2f, faceLeft: true);
        // The speaker man's attack exposes its relay, while the titan's sits on the particle
        // object of each speaker, so the first speaker's is used.
        var relay = id == StunFighters.SpeakerManId
            ? Attack<StunSoundWaveAttack>(wielder).Relay!
            : Speakers(Attack<TitanSoundStunAttack>(wielder))[0].Particle!.GameObject.GetComponent<global::Fighting.ParticleCollideEventHandler>()!;

        foreach (var part in wielder.Parts) Touch(relay, part.GameObject);
        // The legs provider is touched as well as the parts, since its object also belongs to the
        // wielder and must be recognised as his own.
        Touch(relay, wielder.LegsProvider!.GameObject);
        Assert.False(wielder.Stunable!.IsStunned);
        // The control: the same relay does stun when the bone is another fighter's, so the earlier
        // silence isn't a dead relay.
        Touch(relay, CharacterWorld.Part(brute, "LeftUpperArm").GameObject);
        Assert.True(brute.Stunable!.IsStunned);
    }

    /// <summary>
    /// Hands the relay a made-up collision at the other object's position, so the ownership rule is
    /// tested without stepping the world or waiting for a particle to fly there.
    /// </summary>
    private static void Touch(global::Fighting.ParticleCollideEventHandler relay, GameObject other)
        => relay.OnParticleCollision(new ParticleCollisionEvent(relay.ParticleSystem!, other, other.Transform.Position, Vector3.UnitX, -Vector3.UnitX));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // both speakers gone with their plates; the back weapons still work, but they do not blast
    public void The_titan_speaker_blast_is_chosen_only_while_a_speaker_works(bool working)
    {
        using var world = new CharacterWorld();
        var titan = Dummy(world, StunFighters.TvTitanId, -4f);
        var brute = Dummy(world, SandboxCharacters.Brute, 3f, faceLeft: true);
        var blast = Attack<TitanSoundStunAttack>(titan);
        Assert.Equal(2, Speakers(blast).Count);
        // Only the weapons with a particle are switched off; the attack's other weapons stay
        // active, so the refusal must come from the speakers alone.
        if (!working)
            foreach (var weapon in Speakers(blast)) weapon.IsActive = false;
        var brain = Brain(titan);
        brain.SetTarget(brute, false);
        var record = brain.Target;

        int chosen = 0;
        // A working blast competes with the titan's other attacks and has to win at least one of
        // the 30 selections; without speakers it may not win a single one.
        for (int i = 0; i < 30; i++)
        {
            brain.CharacterAttackManager.Select(ref record);
            if (ReferenceEquals(brain.CharacterAttackManager.SelectedAttack, blast)) chosen++;
        }

        Assert.Equal(working, blast.CanBeSelected);
        if (working) Assert.True(chosen > 0);
        else Assert.Equal(0, chosen);
    }

    [Fact]
    public void The_titan_speakers_blast_at_the_target_and_stun_it_but_never_the_titan_then_fall_silent()
    {
        using var world = new CharacterWorld();
        var titan = Dummy(world, StunFighters.TvTitanId, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 1f, faceLeft: true);
        var blast = Attack<TitanSoundStunAttack>(titan);

        Start(titan, blast, brute);
        blast.OnAnimEvent(EventAt(titan.Pelvis));
        world.Step();
        Assert.All(Speakers(blast), w => Assert.True(w.Particle!.IsPlaying));
        // StepUntil gives the number of steps it took, so a result below the limit of 150 means
        // that the stun landed within 2.5 s.
        Assert.True(world.StepUntil(() => brute.Stunable!.IsStunned, 150) < 150, "a wave should reach the brute");
        Assert.False(titan.Stunable!.IsStunned);

        blast.EndAttack();
        world.Step(2);
        // Emission is checked, not IsPlaying, because waves already in the air may live on after
        // the speakers stop.
        Assert.All(Speakers(blast), w => Assert.False(w.Particle!.IsEmitting));
    }

    [Fact]
    public async Task The_titan_jump_swings_its_speakers_into_flight_and_back_after_landing()
    {
        using var world = new CharacterWorld();
        var titan = Dummy(world, StunFighters.TvTitanId, -4f);
        var brute = Dummy(world, SandboxCharacters.Brute, 2f, faceLeft: true);
        var brain = Brain(titan);
        brain.SetTarget(brute, false);
        var weapons = titan.WeaponManager.AllWeapons;
        var speakers = new[] { weapons[TitanTVManJumpAvoidObstacle.LeftSpeaker].Animator!, weapons[TitanTVManJumpAvoidObstacle.RightSpeaker].Animator! };
        var jump = new TitanTVManJumpAvoidObstacle { JumpForce = 1f };

        // The jump advances only as the world is stepped, so the task is kept and awaited after
        // StepUntil has seen it finish; awaiting it here would leave nothing to move it on.
        var task = jump.Avoid(titan, brain.Target, brain);
        // Ten steps in, the speakers may still be blending, which is why Heading also accepts a
        // transition into the flight state.
        world.Step(10);
        Assert.All(speakers, a => Assert.True(Heading(a, TitanTVManJumpAvoidObstacle.FlyState)));
        Assert.All(((TitanCharacter)titan).JetOn, jet => Assert.True(jet.GameObject.ActiveSelf));

        world.StepUntil(() => task.IsCompleted, 400);
        Assert.Equal(NodeStatus.Success, await task);
        Assert.All(speakers, a => Assert.True(Heading(a, TitanTVManJumpAvoidObstacle.RestState)));
        Assert.All(((TitanCharacter)titan).JetOn, jet => Assert.False(jet.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_tv_titans_back_weapons_and_screen_flash_exclude_each_other_when_one_is_picked()
    {
        using var world = new CharacterWorld();
        var titan = Dummy(world, StunFighters.TvTitanId, -2f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0.5f, faceLeft: true);
        var manager = Assert.IsType<TitanTVManAttackManager>(Brain(titan).CharacterAttackManager);
        var flash = Attack<TVManFlashAttack>(titan);
        var back = Attack<TitanTVManBackWeaponAttack>(titan);
        // Sinks every attack but the back weapons, so that the next Select has one clear winner.
        foreach (var attack in manager.Attacks)
            if (!ReferenceEquals(attack, back)) ((MonsterAttackBase)attack).MonsterAttackData.ConstPriority = -1000f;

        // The flash runs; picking the back weapons ends it, without the manager's own end.
        var target = Start(titan, flash, brute);
        Assert.True(flash.InAttack);
        // The test never calls EndAttack on the flash; that it is no longer in attack afterwards
        // is the work of this selection.
        manager.Select(ref target);
        Assert.Same(back, manager.SelectedAttack);
        Assert.False(flash.InAttack);

        // And the other way round.
        back.Attack(ref target);
        // Turns the priorities round: the flash rises to 1000 and the rest, back weapons included,
        // drop to -1000.
        foreach (var attack in manager.Attacks) ((MonsterAttackBase)attack).MonsterAttackData.ConstPriority = ReferenceEquals(attack, flash) ? 1000f : -1000f;
        manager.Select(ref target);
        Assert.Same(flash, manager.SelectedAttack);
        Assert.False(back.InAttack);
    }

    /// <summary>The inner weapons that blast: the two shoulder speakers.</summary>
    private static List<InnerWeapon> Speakers(TitanSoundStunAttack blast) => blast.Weapons.Where(w => w.Particle is not null).ToList();

    /// <summary>The animator is in <paramref name="state"/> or blending into it.</summary>
    private static bool Heading(Engine.Animation.Animator animator, string state)
        => animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0).IsName(state) : animator.GetCurrentAnimatorStateInfo(0).IsName(state);
}
