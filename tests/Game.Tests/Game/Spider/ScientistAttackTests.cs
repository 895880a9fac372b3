/*
 * Plays the scientist spider's attacks in a sandbox with one agent and checks how an attack is
 * chosen, when it hits and how it ends. Scene places the two and switches the spider's brain off;
 * a test then either drives the attack manager by hand or narrows the choice to one attack and
 * switches the brain back on. StepUntil returns the number of steps it took, so a result below the
 * limit means the condition was met in time. Timings come from the game clock and allow for the
 * step size.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Effects;
using Game._Character;
using Game.Services;
using Game.Spider;
using R3;
using Xunit;

namespace Game.Tests.Game.Spider;

/// <summary>The scientist's five attacks in the real sandbox: choosing them, their timings, the hand rig, the waves, the flash and the laser.</summary>
public sealed class ScientistAttackTests
{
    /// <summary>
    /// Single throws unless the spider has exactly one attack of the type, so a changed line-up
    /// shows up here at once.
    /// </summary>
    private static T AttackOf<T>(ScientistSpider spider) where T : IMonsterAttackBase
        => spider.AttackManager.Attacks.OfType<T>().Single();

    /// <summary>Every other attack cools down for minutes, so the spider can only choose <typeparamref name="T"/>.</summary>
    private static T Only<T>(ScientistSpider spider) where T : IMonsterAttackBase
    {
        // A cooldown lowers an attack's priority and does not forbid it. One ended attack cools
        // for its own cooldown; the hundred calls pile this up, so that T outranks the rest for
        // the length of a test.
        foreach (var attack in spider.AttackManager.Attacks)
            if (attack is not T)
                for (int i = 0; i < 100; i++) attack.EndAttack();
        return AttackOf<T>(spider);
    }

    /// <summary>The spider and an agent standing still, on stretches of the park with a clear line between them.</summary>
    private static (SpiderWorld World, ScientistSpider Spider, global::Game._Character.Character Agent) Scene(float agentX, float spiderX)
    {
        // The caller receives the world and has to dispose it, which the tests do right after
        // taking the tuple apart.
        var world = new SpiderWorld();
        var agent = world.Agent(agentX);
        var spider = world.Spider<ScientistSpider>(SandboxSpiders.Scientist, spiderX, 4f);
        // With the brain off the spider chooses nothing while the 60 steps, one second, let both
        // bodies come to rest.
        spider.TreeState(false);
        world.Step(60);
        return (world, spider, agent);
    }

    [Fact]
    public void The_manager_prefers_the_attack_whose_range_fits_and_an_attack_that_ended_cools_down_before_it_is_chosen_again()
    {
        var (world, spider, agent) = Scene(0f, -3.5f);
        using var _ = world;
        var target = new BTreeTarget(agent, false);
        float d = Vector3.Distance(spider.MainTransform.Position, agent.MainTransform.Position);
        // A precondition of the choice below: the hand strike is preferred because its range fits
        // this distance. If the scene shifts, this fails first and explains why.
        Assert.InRange(d, 4.0f, 5.0f);

        // The brain is still off, so selecting, attacking and ending happen only where the test
        // calls them.
        spider.AttackManager.Select(ref target);
        var hand = Assert.IsType<ScientistHandAttack>(spider.AttackManager.SelectedAttack);

        spider.AttackManager.Attack(ref target);
        Assert.True(hand.InAttack);
        spider.AttackManager.EndAttack();
        Assert.Null(spider.AttackManager.SelectedAttack);
        Assert.False(hand.InAttack);
        float cooldown = hand.AttackData.Cooldown;
        // Ending the attack once sets the full cooldown from its data, compared to three decimals
        // before any step lowers it.
        Assert.Equal(cooldown, hand.Cooldown, 3);

        // Cooling down: the hand loses to the longer attacks until its cooldown has run out.
        spider.AttackManager.Select(ref target);
        Assert.IsNotType<ScientistHandAttack>(spider.AttackManager.SelectedAttack);
        spider.AttackManager.EndAttack();
        // The host runs 60 steps a second, and ten more cover the truncation and rounding: a
        // cooldown of 2 seconds would give 130 steps.
        world.Step((int)(cooldown * 60f) + 10);
        Assert.True(hand.Cooldown <= 0f);
        spider.AttackManager.Select(ref target);
        Assert.Same(hand, spider.AttackManager.SelectedAttack);
    }

    /// <summary>
    /// The expected times are counted from the start of the attack, and the aim begins half a
    /// second in. The eye fires at 0.5 + 0.5 = 1.0, the volley at 0.5 + 0.4 = 0.9, and the
    /// one-second aim ends both at 0.5 + 1 = 1.5.
    /// </summary>
    [Theory]
    // The eye fires once half a second into the aim; the volley's first turn is the second gun, 0.4 s into the aim.
    // Either attack ends itself when its one-second aim (and its shooting) are over.
    [InlineData(typeof(ScientistEyeLaserAttack), 1.0f, 1.5f)]
    [InlineData(typeof(ScientistMultiplyWeaponAttack), 0.9f, 1.5f)]
    public void A_gun_attack_raises_its_rig_aims_for_a_second_shoots_on_time_and_ends_itself(Type kind, float shotAt, float endAt)
    {
        var (world, spider, agent) = Scene(0.5f, -3.5f);
        using var _ = world;
        var attack = (ScientistAimShootAttack)spider.AttackManager.Attacks.Single(a => a.GetType() == kind);
        // The same push down the ranking as in Only, written out because the attack is known here
        // only as a runtime type.
        foreach (var other in spider.AttackManager.Attacks)
            if (!ReferenceEquals(other, attack))
                for (int i = 0; i < 100; i++) other.EndAttack();
        spider.TreeState(true);

        Assert.True(world.StepUntil(() => attack.InAttack, 600) < 600, "the spider should choose and start the attack");
        float start = Time.ElapsedTime;
        Assert.True(world.StepUntil(() => attack.ShotsFired > 0, 200) < 200, "it should shoot");
        float shot = Time.ElapsedTime - start;
        // Read in the very step in which the shot was seen, so it shows that the rig was up while
        // firing and not merely at some point.
        Assert.True(attack.AimRig.RigData.Rig!.Weight > 0.5f, "the rig aims the gun while it shoots");
        Assert.True(world.StepUntil(() => !attack.InAttack, 200) < 200, "it should end itself");
        float end = Time.ElapsedTime - start;

        // The windows are wider on the late side, since an event is noticed only after the step in
        // which it happens: a shot due at 1.0 may be seen from 0.95 to 1.1.
        Assert.InRange(shot, shotAt - 0.05f, shotAt + 0.1f);
        Assert.InRange(end, endAt - 0.05f, endAt + 0.15f);
        // Checked after the attack has ended, so it also rules out a second shot during the rest
        // of the aim.
        Assert.Equal(1, attack.ShotsFired);
        world.Step(30);
        Assert.True(attack.AimRig.RigData.Rig!.Weight < 0.01f, "the rig goes down when the attack ends");
        Assert.True(agent.Health.CurrentHealth < agent.Health.MaxHealth, "the shot hits the agent");
    }

    [Fact]
    public void Two_volleys_fire_the_second_gun_then_the_laser_whose_hits_name_the_spider_and_pass_every_immunity()
    {
        var (world, spider, agent) = Scene(0.5f, -3.5f);
        using var _ = world;
        var volley = Only<ScientistMultiplyWeaponAttack>(spider);
        var hits = new List<DamageArgs>();
        // Subscribed before the brain goes on, so no hit can be missed.
        using var watch = agent.Health.OnGetDamage.Subscribe(hits.Add);
        spider.TreeState(true);

        Assert.True(world.StepUntil(() => volley.SecondShots == 1, 600) < 600, "the first volley is the second gun's");
        Assert.Equal(0, volley.LaserShots);
        Assert.True(world.StepUntil(() => volley.LaserShots == 1, 600) < 600, "the next volley is the laser's");
        // The second gun's count has not moved while the laser fired, so the volleys take turns
        // and do not use both guns together.
        Assert.Equal(1, volley.SecondShots);

        // The list also receives hits from the other gun, so the laser's is picked out by its
        // type; two laser hits would fail.
        var laser = Assert.Single(hits, h => h.HitType == HitType.Laser);
        // The sender is the weapon, while the spider that owns it travels in CustomData. Code that
        // wants to know who attacked has to look at the latter.
        Assert.Same(volley.Laser, laser.Sender);
        Assert.Same(spider, laser.CustomData);
        Assert.True(laser.IgnoreAll);
    }

    [Fact]
    public void The_hand_strike_cross_fades_its_clip_hits_at_its_key_and_its_rig_drops_even_when_a_later_strike_ends_before_the_key()
    {
        var (world, spider, agent) = Scene(-8.5f, -11.5f);
        using var _ = world;
        var hand = Only<ScientistHandAttack>(spider);
        var rig = hand.HandRig.RigData.Rig!;
        var hits = new List<DamageArgs>();
        using var watch = agent.Health.OnGetDamage.Subscribe(hits.Add);
        spider.TreeState(true);

        Assert.True(world.StepUntil(() => hand.InAttack, 600) < 600, "the spider should strike");
        // A few steps let the cross-fade get under way before the animator is read.
        world.Step(3);
        var animator = spider.SpiderAnimator!;
        var overrides = Assert.IsType<global::Engine.Animation.AnimatorOverrideController>(animator.Controller);
        // The strike's clip is swapped into a named slot of the override controller, so the
        // animator state keeps its name, Attack1, whichever clip plays.
        Assert.Same(hand.AttackData.Clip, overrides[ScientistSpider.AttackSlot]);
        // Both states are asked because during a blend the attack is the next state, and once the
        // blend is done it is the current one.
        Assert.True(animator.GetNextAnimatorStateInfo(0).IsName("Attack1") || animator.GetCurrentAnimatorStateInfo(0).IsName("Attack1"),
            "the body blends into the attack state");
        // Stops in the step of the first hit, so the weight sampled below is the one at the key;
        // after 60 steps without a hit the assert fails.
        for (int i = 0; i < 60 && hits.Count == 0; i++) world.Step();
        Assert.True(hits.Count > 0, "the strike lands at its key");
        // From the key through the end of the strike the hand only comes down, sampled every frame: no jump back up.
        var weights = new List<float> { rig.Weight };
        Assert.Single(hits);
        Assert.Equal(HitType.Melee, hits[0].HitType);
        // A cooldown only lowers an attack's priority: with nothing else to choose the spider would strike again at
        // once, so its brain goes off while the strike plays out.
        spider.TreeState(false);
        Assert.True(world.StepUntil(() =>
        {
            // The condition doubles as a sampler: StepUntil evaluates it as it steps, which yields
            // the weights that the later comparison needs.
            weights.Add(rig.Weight);
            return !hand.InAttack;
        }, 120) < 120, "leaving the attack state ends the strike");
        for (int i = 0; i < 15; i++)
        {
            world.Step();
            weights.Add(rig.Weight);
        }
        // Zipping the list with itself shifted by one pairs each sample with the next; a rise of
        // more than 0.0001 between neighbours fails.
        Assert.All(weights.Zip(weights.Skip(1)), pair => Assert.True(pair.Second <= pair.First + 1e-4f, $"the hand went from {pair.First} up to {pair.Second}"));
        Assert.True(rig.Weight < 0.01f, "the hand drops after its key");

        // The second strike is cut off before its key: the hand still goes down.
        spider.TreeState(true);
        Assert.True(world.StepUntil(() => hand.InAttack, 600) < 600, "the spider should strike again");
        // Eight steps are enough to lift the hand past 0.3 but too few to reach the key, as the
        // hit count at the end confirms.
        world.Step(8);
        Assert.True(rig.Weight > 0.3f, "the hand is raised");
        spider.TreeState(false);
        spider.AttackManager.EndAttack();
        world.Step(15);
        Assert.True(rig.Weight < 0.01f, "the hand drops although its key never came");
        // Still the one hit of the first strike: the second, ended early, did no damage.
        Assert.Single(hits);
    }

    [Fact]
    public void Sound_waves_stun_what_they_touch_whether_or_not_the_attack_runs_and_never_the_spider()
    {
        var (world, spider, agent) = Scene(0.5f, -3.5f);
        using var _ = world;
        var sound = AttackOf<ScientistSoundAttack>(spider);
        var waves = sound.Waves;
        var stunable = ((IStunTarget)agent).Stunable!;
        // The attack is idle, so the collisions below are handled by the waves themselves, without
        // the attack's timing.
        Assert.False(sound.InAttack);

        waves.OnParticleCollision(new ParticleCollisionEvent(waves.ParticleSystem!, spider.GameObject, spider.Transform.Position, Vector3.UnitY, Vector3.Zero));
        // The collision names one part of the agent's body and not its root, so the waves have to
        // find the stun target from the part that was touched.
        waves.OnParticleCollision(new ParticleCollisionEvent(waves.ParticleSystem!, agent.Parts[0].GameObject, agent.LookAtPoint.Position, Vector3.UnitY, Vector3.Zero));

        Assert.True(stunable.IsStunned);
        Assert.True(spider.HealthValue.IsFullHp);
    }

    [Fact]
    public void The_sound_wave_attack_turns_the_head_to_the_target_starts_the_waves_at_its_key_and_stops_them_when_its_clip_ends()
    {
        var (world, spider, agent) = Scene(0.5f, -3.5f);
        using var _ = world;
        var sound = Only<ScientistSoundAttack>(spider);
        spider.TreeState(true);

        Assert.True(world.StepUntil(() => sound.InAttack, 600) < 600, "the spider should shout");
        Assert.True(world.StepUntil(() => sound.Waves.ParticleSystem!.IsEmitting, 60) < 60, "the waves start at the key");
        // The rig that turns the body towards the target has to be at work by the time the waves
        // start.
        Assert.True(spider.AimRigBody!.Weight > 0f);
        // The brain goes off so that no new shout begins; the running one is still expected to
        // finish with its clip.
        spider.TreeState(false);
        Assert.True(world.StepUntil(() => !sound.InAttack, 180) < 180, "the shout ends with its clip");
        // Two thirds of a second for the rig to sink back to almost zero after the end.
        world.Step(40);
        Assert.False(sound.Waves.ParticleSystem!.IsEmitting);
        Assert.True(spider.AimRigBody.Weight < 0.01f);
    }

    [Fact]
    public void The_tv_flash_hurts_and_stuns_a_ragdoll_once_a_pass_never_the_spider_and_ends_when_the_screen_time_is_up()
    {
        var (world, spider, agent) = Scene(-8.5f, -11.5f);
        using var _ = world;
        var flash = Only<ScientistTVFlashAttack>(spider);
        // The sphere holds the whole ragdoll and the spider's own body.
        var data = (ScientistTVFlashAttackData)flash.AttackData;
        data.StartOffset = 0f;
        data.MeleeExtentsSize = 7f;
        var hits = new List<DamageArgs>();
        var passOfHit = new List<int>();
        using var watch = agent.Health.OnGetDamage.Subscribe(h =>
        {
            hits.Add(h);
            // Storing the pass number with each hit allows the check further down that no pass
            // struck twice.
            passOfHit.Add(flash.Passes);
        });
        spider.TreeState(true);

        Assert.True(world.StepUntil(() => flash.InAttack, 600) < 600, "the spider should flash");
        float start = Time.ElapsedTime;
        Assert.True(world.StepUntil(() => !flash.InAttack, 200) < 200, "the flash ends by itself");
        float lasted = Time.ElapsedTime - start;

        Assert.InRange(lasted, data.ScreenDuration - 0.05f, data.ScreenDuration + 0.1f);
        Assert.True(flash.Passes >= 7);
        Assert.NotEmpty(hits);
        // A ragdoll has several parts inside the sphere, yet one pass may hurt it only once.
        // Passes 1, 2, 3 count three against three; 1, 1, 2 would count three against two and
        // fail.
        Assert.Equal(passOfHit.Count, passOfHit.Distinct().Count());
        Assert.All(hits, h => Assert.Equal(DamageType.Big, h.DamageType));
        Assert.True(((IStunTarget)agent).Stunable!.IsStunned);
        // The spider's own body lies inside the widened sphere, so full health shows that it is
        // left out on purpose and not by distance.
        Assert.True(spider.HealthValue.IsFullHp);
    }
}
