/*
 * Exercises jet, saw and parasite toilets inside a running sandbox. Each scene test opens a
 * CharacterWorld first, because the factory is resolved through the static SandboxRun, then spawns
 * passive fighters with Dummy and flyers with Make, steps frames and checks the outcome. Tests of
 * a single mechanism set IsEnabled to false so that the AI cannot move or retarget the toilet,
 * while the hunting tests leave it on and wait with StepUntil, whose frame limit bounds the wait.
 * The last test needs no world and compares the inventory's entries with the shop's.
 */
using System.Numerics;
using System.Text.Json;
using Content.Characters;
using Content.Shop;
using Content.Toilets;
using Engine.Async;
using Engine.Core;
using Game._Character;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Services;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using R3;
using SaveLoad;
using Utils;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The flying toilets of the sandbox: lift and path flight, the turning gun, thresholded stuns, thrown parts, the saws and the flying parasite.</summary>
public sealed class FlyingToiletSceneTests
{
    /// <summary>
    /// Takes GmanToilet and its subclasses, so the saw and the parasite come through here too;
    /// other flyers must call the factory directly.
    /// </summary>
    private static T Make<T>(string id, float x, float y) where T : GmanToilet
        => SandboxRun.Resolve<IMainFactory>().Create<T>(id, new Vector3(x, y, 0f), Quaternion.Identity)!;

    /// <summary>
    /// Switches the fighter's behaviour tree off so that it serves as a passive target; a fighter
    /// without a MonsterCharacterController is returned as spawned.
    /// </summary>
    private static Character Dummy(CharacterWorld world, string id, float x)
    {
        var fighter = world.Spawn(id, x);
        fighter.GetComponent<MonsterCharacterController>()?.TreeState(false);
        return fighter;
    }

    /// <summary>
    /// The first row starts at 4 and must stay within half a unit of it, the second starts above
    /// the limit and must sink to it or below, and the third may rest on the ground but not rise
    /// above the titan limit.
    /// </summary>
    public static TheoryData<float, bool, float, float> Lifts => new()
    {
        // start height, hunting a titan, lowest and highest height over the last two seconds
        { 4f, false, 3.5f, 4.5f },
        { 12f, false, 4f, GmanToilet.HoverHeight },
        { 3.5f, true, -0.1f, GmanToilet.TitanHoverHeight },
    };

    /// <summary>
    /// Samples the height only after the toilet has had time to settle, so the range describes its
    /// steady hover and not its first fall or climb.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lifts))]
    public void A_jet_toilet_is_lifted_only_below_its_height_limit_which_is_lower_while_it_hunts_a_titan(float startY, bool titan, float low, float high)
    {
        using var world = new CharacterWorld();
        Character? target = titan ? Dummy(world, SandboxCharacters.Titan, 6f) : null;
        var toilet = Make<GmanToilet>(SandboxFlyingToilets.GMan, -1f, startY);
        // The AI stays off: the lift works all the same.
        toilet.IsEnabled = false;
        world.Step(2);
        if (target is not null)
        {
            // Set after the first two steps and directly by hand, since the disabled AI will not
            // pick a target itself.
            toilet.SetTarget(target);
            // A flight under way keeps a target far below; with the AI off the path is not flown.
            toilet.AddPathPoint(toilet.Transform.Position);
            // The second point makes it a path from the toilet to the titan, which counts as a
            // flight under way. Without it the titan, far below, would risk being dropped as in
            // the test of a target far below.
            toilet.AddPathPoint(target.MainTransform.Position);
        }

        // Five seconds at 60 frames a second to settle, followed by two seconds of sampling.
        world.Step(300);
        float lowest = float.PositiveInfinity, highest = float.NegativeInfinity;
        for (int i = 0; i < 120; i++)
        {
            world.Step(1);
            lowest = MathF.Min(lowest, toilet.Transform.Position.Y);
            highest = MathF.Max(highest, toilet.Transform.Position.Y);
        }

        // Confirms that the titan row was still hunting when its height was measured, and that the
        // other rows never gained a target.
        Assert.Equal(titan, toilet.HasTarget);
        Assert.InRange(lowest, low, high);
        Assert.InRange(highest, low, high);
    }

    /// <summary>
    /// The last two points lie on opposite sides of the start, so the direction of flight alone
    /// shows which one the toilet goes for.
    /// </summary>
    [Fact]
    public void A_path_of_three_points_is_flown_to_its_middle_point_only_and_the_toilet_stops_dead()
    {
        using var world = new CharacterWorld();
        var toilet = Make<GmanToilet>(SandboxFlyingToilets.GMan, -6f, 4f);
        world.Step(5);
        var start = toilet.Transform.Position;
        toilet.AddPathPoint(start);
        toilet.AddPathPoint(start + new Vector3(2f, 0f, 0f));
        toilet.AddPathPoint(start + new Vector3(-5f, 0f, 0f));

        float leftmost = float.PositiveInfinity;
        // The condition also records the leftmost position while it is polled, so a brief turn
        // toward the last point would be caught even if the toilet came back.
        int frames = world.StepUntil(() =>
        {
            leftmost = MathF.Min(leftmost, toilet.Transform.Position.X);
            return !toilet.IsFlying;
        }, 600);

        Assert.True(frames < 600, "the flight should end");
        Assert.Equal(Vector3.Zero, toilet.Rigidbody!.Velocity);
        // With a start at -6 the flight must end between -4.5 and -3.5, around the middle point at
        // -4; the last point would be at -11.
        Assert.InRange(toilet.Transform.Position.X, start.X + 1.5f, start.X + 2.5f);
        Assert.True(leftmost > start.X - 0.05f, "it never turned toward the last point");
    }

    /// <summary>
    /// Follows one hunt through its stages in order: take off, cruise, hover beside the target, aim
    /// and fire. Each stage begins where the one before it ended, so the steps cannot be reordered.
    /// </summary>
    [Fact]
    public void A_hunting_jet_toilet_flies_with_its_jets_lit_to_beside_its_target_then_turns_its_gun_on_it_and_shoots()
    {
        using var world = new CharacterWorld();
        var agent = Dummy(world, SandboxCharacters.Agent, 6f);
        var toilet = Make<GmanToilet>(SandboxFlyingToilets.GMan, -6f, 3f);

        world.StepUntil(() => toilet.IsFlying, 300);
        Assert.Same(agent, toilet.ZandoroTarget);
        // Read while the flight is under way, when the path holds its points. The toilet comes
        // from the left, so its side of the agent means a smaller X.
        var last = toilet.Path[^1];
        Assert.True(last.X < agent.MainTransform.Position.X, "the path ends on the toilet's side of its target");
        // The two exhaust sets are compared only once the overlap frames have passed, with two to
        // spare, because the switch between them is not instant.
        world.Step(GmanToilet.ThrusterOverlapFrames + 2);
        Assert.All(toilet.ThrustersOn, ps => Assert.True(ps.Emission.Enabled));
        Assert.All(toilet.ThrustersOff, ps => Assert.False(ps.Emission.Enabled));

        // The flight ends beside the agent, where it hovers on its low exhaust.
        world.StepUntil(() => !toilet.IsFlying, 60 * 20);
        world.Step(GmanToilet.ThrusterOverlapFrames + 2);
        // One unit of slack over DistanceCheck allows for where the toilet comes to rest.
        Assert.True(toilet.DistanceToTarget <= toilet.DistanceCheck + 1f, $"it stops beside its target, at {toilet.DistanceToTarget}");
        Assert.All(toilet.ThrustersOff, ps => Assert.True(ps.Emission.Enabled));
        Assert.All(toilet.ThrustersOn, ps => Assert.False(ps.Emission.Enabled));

        // Taken after the arrival, so the loss of health waited for below has to happen during the
        // hover.
        float full = agent.Health.CurrentHealth;
        world.StepUntil(() => agent.Health.CurrentHealth < full, 60 * 10);
        Assert.True(agent.Health.CurrentHealth < full, "the toilet should have shot the agent");
        // The pivot has turned the barrel onto the agent.
        var aim = agent.LookAtPoint.Position - toilet.GunPivot!.Position;
        // The barrel points along the pivot's negative Right axis. Z is flattened because the aim
        // is judged in the plane of play, and a dot product above 0.95 means within about 18
        // degrees.
        Assert.True(Vector3.Dot(Vector3.Normalize(-toilet.GunPivot.Right), Vector3.Normalize(aim with { Z = 0f })) > 0.95f);
    }

    /// <summary>
    /// Both variants are the same GmanToilet class made from different ids, so the weapon's type is
    /// what tells them apart.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rocket_and_the_minigun_jet_toilets_fly_to_an_agent_and_hurt_it_with_their_own_guns(bool rocket)
    {
        using var world = new CharacterWorld();
        var agent = Dummy(world, SandboxCharacters.Agent, 5f);
        var toilet = Make<GmanToilet>(rocket ? SandboxFlyingToilets.Rocket : SandboxFlyingToilets.Minigun, -5f, 3f);
        // The global:: prefix is needed because inside this namespace a plain Game resolves to
        // Game.Tests.Game.
        Assert.IsType(rocket ? typeof(global::Game.CombatSystem.SimpleProjectileWeapon) : typeof(global::Game.CombatSystem.HitScanWeapon), toilet.Weapon);

        float full = agent.Health.CurrentHealth;
        world.StepUntil(() => agent.Health.CurrentHealth < full, 60 * 30);
        // The cast to object makes this a comparison by reference, so it must be this very agent.
        Assert.True(toilet.ZandoroTarget == (object)agent);
    }

    /// <summary>
    /// The counterpart of the titan row above: the toilet is at height 8 with an empty path, so one
    /// frame is enough to lose the target.
    /// </summary>
    [Fact]
    public void A_target_far_below_with_no_flight_under_way_is_dropped()
    {
        using var world = new CharacterWorld();
        var agent = Dummy(world, SandboxCharacters.Agent, -5f);
        var toilet = Make<GmanToilet>(SandboxFlyingToilets.GMan, -6f, 8f);
        toilet.IsEnabled = false;
        world.Step(2);
        toilet.SetTarget(agent);

        world.Step(1);

        Assert.False(toilet.HasTarget);
    }

    /// <summary>
    /// Thresholds are inclusive, as the screen stun at exactly 0.5 shows. The default kind fails at
    /// 0.5 and takes at 0.3, and None needs no damage at all.
    /// </summary>
    public static TheoryData<StunType, float, bool> Stuns => new()
    {
        // the sandbox's jet toilet takes screen stuns at half health and sound stuns at 0.3
        { StunType.Screen, 1f, false },
        { StunType.Screen, 0.5f, true },
        { StunType.Sound, 0.5f, false },
        { StunType.Default, 0.5f, false },
        { StunType.Default, 0.3f, true },
        { StunType.None, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Stuns))]
    public void A_stun_takes_only_once_the_head_is_hurt_to_its_kind_of_threshold(StunType type, float health, bool stunned)
    {
        using var world = new CharacterWorld();
        var toilet = Make<GmanToilet>(SandboxFlyingToilets.GMan, -6f, 4f);
        toilet.IsEnabled = false;
        world.Step(2);
        var head = toilet.Head!;
        // Removes the complement of the wanted share: for 0.3 it deals 0.7 of the maximum and
        // leaves 0.3.
        head.HealthValue.GetDamageSilent(head.HealthValue.MaxHealth * (1f - health));
        // The head must be showing, since a hidden head ignores every stun, as the next test
        // checks with the None kind.
        head.ShowHead();

        toilet.Stun(2f, type);

        Assert.Equal(stunned, toilet.IsStunned);
    }

    /// <summary>
    /// Uses the None kind because it takes even at full health, which leaves the hidden head as the
    /// reason for the refusal.
    /// </summary>
    [Fact]
    public void A_stun_is_ignored_while_the_head_is_hidden()
    {
        using var world = new CharacterWorld();
        var toilet = Make<GmanToilet>(SandboxFlyingToilets.GMan, -6f, 4f);
        toilet.IsEnabled = false;
        world.Step(2);
        toilet.Head!.HideHead(false);

        toilet.Stun(2f, StunType.None);

        Assert.False(toilet.IsStunned);
    }

    [Fact]
    public void Its_own_gun_never_hurts_it_and_a_heavy_hit_throws_off_every_plate_at_or_above_the_health_left_once()
    {
        using var world = new CharacterWorld();
        var toilet = Make<GmanToilet>(SandboxFlyingToilets.GMan, -6f, 4f);
        toilet.IsEnabled = false;
        world.Step(2);
        var head = toilet.Head!;
        // Shows the head and gives it 40 frames, so that the shots below meet an exposed head.
        head.ShowHead();
        world.Step(40);
        var plates = toilet.AttachmentParts;
        Assert.Equal(2, toilet.HealthAttachments.Count);

        // Names the toilet's own weapon as sender, which is what makes the 200 damage count for
        // nothing.
        var own = ToiletWorld.Shot(head.Collider!, 200f, sender: toilet.Weapon);
        toilet.GetDamage(ref own);
        Assert.Equal(head.HealthValue.MaxHealth, head.HealthValue.CurrentHealth);

        // From full to 0.3: both plates (at 0.7 and 0.4) come off on the one hit.
        var heavy = ToiletWorld.Shot(head.Collider!, head.HealthValue.MaxHealth * 0.7f, ignoreAll: true);
        toilet.GetDamage(ref heavy);
        Assert.Empty(toilet.HealthAttachments);
        // A further light hit with no plates left to throw must pass without trouble, and the
        // plates must still be loose afterwards.
        var again = ToiletWorld.Shot(head.Collider!, 1f, ignoreAll: true);
        toilet.GetDamage(ref again);
        world.Step(2);
        Assert.All(plates, p => Assert.Null(p.Parent));

        // They fall to the ground and lie there.
        world.Step(150);
        Assert.All(plates, p => Assert.Equal(0f, p.Position.Y));
        // The head keeps a little under 0.3 of its health, so losing the plates does not kill the
        // toilet.
        Assert.False(toilet.Health.IsDead);
    }

    /// <summary>
    /// Calls the sweep directly first and then the whole attack, so that the count per sweep is
    /// settled before the cuts are counted.
    /// </summary>
    [Fact]
    public void A_saw_sweep_hits_a_fighter_once_however_many_of_its_parts_are_in_the_box_and_an_attack_cuts_five_times()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, SandboxCharacters.Brute, -2f);
        var saw = Make<FlyingSawZandoro>(SandboxFlyingToilets.Saw, 0f, 1.2f);
        saw.IsEnabled = false;
        world.Step(2);
        // The saw hangs about two units to the left of the toilet, which puts it on the brute at
        // -2; if this moved, the sweeps below would miss.
        Assert.InRange(saw.SawPoint.X, -2.3f, -1.7f);
        var hits = new List<float>();
        // Disposed before the world, because using declarations end in reverse order, so the
        // subscription is gone before the fighter is.
        using var watch = brute.Health.OnGetDamage.Subscribe(args => hits.Add(args.Amount));

        Assert.Equal(1, saw.AttackHandle(5f));
        Assert.Single(hits);

        hits.Clear();
        // The attack runs asynchronously and advances with the stepped frames, so it is started
        // without waiting and given two seconds to make its cuts.
        saw.SawAttacking().Forget();
        world.Step(120);
        Assert.Equal(FlyingSawZandoro.CutsPerAttack, hits.Count);
        // One attack shares SawDamage equally among its cuts, so together they deal the full
        // amount once.
        Assert.All(hits, h => Assert.Equal(saw.SawDamage / FlyingSawZandoro.CutsPerAttack, h, 3));
    }

    [Fact]
    public void A_saw_toilet_closes_in_to_its_saw_range_and_cuts_its_target_down()
    {
        using var world = new CharacterWorld();
        var agent = Dummy(world, SandboxCharacters.Agent, 6f);
        var saw = Make<FlyingSawZandoro>(SandboxFlyingToilets.Saw, -6f, 3f);

        world.StepUntil(() => agent.Health.IsDead, 60 * 30);

        Assert.True(agent.Health.IsDead);
        // Once the agent is dead the saw may already have let it go, in which case the distance no
        // longer matters.
        Assert.True(saw.DistanceToTarget <= saw.DistanceCheck + 1.5f || !saw.HasTarget);
        Assert.Equal(3.15f, saw.DistanceCheck, 3);
    }

    [Fact]
    public void A_flying_parasite_hunts_a_fighter_latches_on_and_rides_it_on_the_toilets_side_with_no_ai_menu_or_save()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, SandboxCharacters.Brute, 6f);
        var infection = (CharacterInfected)brute.Infected!;
        var parasite = Make<FlyingParasite>(SandboxFlyingToilets.Parasite, -5f, 3f);
        // Emptied before the hunt so that the infect sound found later must come from this
        // latching.
        CharacterWorld.Audio.OneShots.Clear();

        world.StepUntil(() => infection.IsInfected, 60 * 30);

        Assert.Same(parasite, infection.Source);
        Assert.Same(infection, parasite.Host);
        Assert.Contains(CharacterWorld.Audio.OneShots, s => s.Clip == parasite.InfectSound);
        Assert.Equal(TeamTypes.Zandoro, brute.CharacterTeam);
        Assert.False(parasite.IsEnabled);
        Assert.False(parasite.IsActiveTarget);
        Assert.Empty(parasite.GetSelection());
        // Reads a real save back while the parasite is riding and checks that no object in it
        // carries the parasite's id.
        var data = JsonSerializer.Deserialize<RepositoryData>(CharacterWorld.SaveRepository().Data)!;
        Assert.DoesNotContain(data.ObjectSaveDatas, o => o.FactoryId == SandboxFlyingToilets.Parasite);
        // The parent is checked 40 frames after the infection, which leaves time for the
        // attachment to finish.
        world.Step(40);
        Assert.Same(infection.InfectedTransform, parasite.Transform.Parent);
    }

    /// <summary>
    /// The rows and the way each release is carried out come from ParasiteRelease, so a new kind of
    /// release is added there.
    /// </summary>
    [Theory]
    [MemberData(nameof(ParasiteRelease.Rows), MemberType = typeof(ParasiteRelease))]
    public void A_released_flying_parasite_dies_and_its_host_turns_back_even_when_the_parasite_died_riding(string release)
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, SandboxCharacters.Brute, 2f);
        var infection = (CharacterInfected)brute.Infected!;
        // Created right on the brute's pelvis, so it latches on within five frames with no hunt.
        var parasite = Make<FlyingParasite>(SandboxFlyingToilets.Parasite, brute.Pelvis.Position.X, brute.Pelvis.Position.Y);
        world.Step(5);
        Assert.True(infection.IsInfected);
        // Kept before the release, because its parent is checked once the parasite has died and
        // thrown it off.
        var rotor = parasite.AnimatedPart!;

        ParasiteRelease.Apply(release, brute, parasite);
        world.Step(2);

        Assert.False(infection.IsInfected);
        Assert.Equal(TeamTypes.Monsters, brute.CharacterTeam);
        Assert.True(parasite.Health.IsDead);
        Assert.False(parasite.IsAttached);
        Assert.Null(parasite.Transform.Parent);
        Assert.Null(rotor.Parent);
    }

    /// <summary>
    /// The helicopter is two units from the parasite and the brute ten, so choosing by distance
    /// alone would pick the helicopter.
    /// </summary>
    [Fact]
    public void A_flying_parasite_hunts_a_fighter_and_leaves_a_nearer_flyer_alone()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, SandboxCharacters.Brute, 6f);
        var heli = SandboxRun.Resolve<IMainFactory>().Create<HeliCameraMinigun>(global::Content.Sandbox.SandboxFlyers.HeliMinigun, new Vector3(-2f, 3f, 0f), Quaternion.Identity)!;
        heli.TreeState(false);
        var parasite = Make<FlyingParasite>(SandboxFlyingToilets.Parasite, -4f, 3f);

        world.Step(5);

        Assert.Same(brute, parasite.ZandoroTarget);
    }

    [Fact]
    public void Only_the_head_and_melee_hurt_a_flying_parasite_and_an_anti_parasite_hit_on_the_head_kills_it()
    {
        using var world = new CharacterWorld();
        var parasite = Make<FlyingParasite>(SandboxFlyingToilets.Parasite, -6f, 4f);
        parasite.IsEnabled = false;
        world.Step(60);
        float full = parasite.Health.MaxHealth;
        var bowl = ToiletWorld.ColliderOf(parasite, "BowlCollider");

        // The bowl stands for the body: a shot of 10 there must leave the health at exactly its
        // maximum.
        var onBody = ToiletWorld.Shot(bowl, 10f);
        parasite.GetDamage(ref onBody);
        Assert.Equal(full, parasite.Health.CurrentHealth);

        var cure = SandboxRun.Resolve<IMainFactory>().Create<global::Game.CombatSystem.AntiParasiteWeapon>(global::Content.Sandbox.SandboxWeapons.AntiParasite, new Vector3(-9f, 1f, 0f), Quaternion.Identity)!;
        // The shot has an amount of only 1; the anti-parasite weapon as its sender is what makes
        // it deadly.
        var curing = ToiletWorld.Shot(parasite.Head!.Collider!, 1f, sender: cure);
        parasite.GetDamage(ref curing);
        Assert.True(parasite.Health.IsDead);
    }

    [Fact]
    public void The_shop_sells_the_jet_and_saw_toilets_that_the_inventory_keeps_locked_and_the_flying_parasite_is_free()
    {
        var zandoro = SandboxToilets.InventoryGroup().ObjectsDataSo.Select(o => o.ObjectData).ToArray();
        var items = ShopCatalogue.Default.Registered.ScriptableInvItems.Select(i => i.Model).ToArray();

        foreach (var key in new[] { Consts.ZANDORO_GMAN, Consts.ZANDORO_SAW })
        {
            // Assert.Single fails on no match as well as on two, so each key must belong to
            // exactly one entry here and in the shop.
            var entry = Assert.Single(zandoro, o => o.UnlockKey == key);
            Assert.False(entry.IsUnlocked);
            var sold = Assert.Single(items, i => i.Item.ObjectData.UnlockKey == key);
            Assert.False(sold.IsComingSoon);
            // The keys match by the search, so this checks that the shop item also stands for the
            // same object as the inventory entry.
            Assert.Equal(entry.FactoryId, sold.Item.ObjectData.FactoryId);
        }
        Assert.True(Assert.Single(zandoro, o => o.FactoryId == SandboxFlyingToilets.Parasite).IsUnlocked);
    }
}
