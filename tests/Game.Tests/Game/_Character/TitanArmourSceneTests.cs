using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Messaging;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Tests.Installer.Game;
using Utils;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>The sandbox titan's plate armour: pieces knocked off by fire, its built-in cannon, and death by a bare head.</summary>
public sealed class TitanArmourSceneTests
{
    private static TitanCharacter SpawnTitan(CharacterWorld world, float x = 2f)
        => Assert.IsType<TitanCharacter>(world.Spawn(SandboxCharacters.Titan, x, faceLeft: true, settleFrames: 60));

    private static CharacterAttachmentGroup Group(TitanCharacter titan, string name) => titan.AttachmentManager!.Groups.Single(g => g.GroupName == name);

    private static void Hit(CharacterAttachmentGroup group, float amount, object? sender = null)
    {
        var args = new DamageArgs(amount, sender, group.ExplosionTrigger.Transform.Position, HitType.RayCast, normal: -Vector3.UnitX);
        group.ExplosionTrigger.GetDamage(ref args);
    }

    public static TheoryData<string, int, float> Volleys => new()
    {
        // hits, "|" between frames; pieces knocked off; damage counted toward the next piece
        { "100|60|100", 1, 100f },      // the second hit reaches 150; the excess is not carried over
        { "100,100,100", 1, 0f },       // one frame: the hit that reaches 150 counts, the third is ignored
        { "500", 1, 0f },               // one piece a hit, however hard
        { "150|150", 2, 0f },           // two pieces: bare after 300
        { "149|149,149,149", 1, 149f }, // the limit opens again next frame; the hit that crosses it counts
    };

    [Theory]
    [MemberData(nameof(Volleys))]
    public void Fire_on_a_group_knocks_its_pieces_off_one_per_150_and_never_faster_than_the_frame_limit(string volleys, int dropped, float accumulated)
    {
        using var world = new CharacterWorld();
        var titan = SpawnTitan(world);
        var chest = Group(titan, "Chest");
        int bare = 0;
        titan.AttachmentManager!.OnGroupDestroyed += g => bare++;
        foreach (var frame in volleys.Split('|'))
        {
            foreach (var amount in frame.Split(',')) Hit(chest, float.Parse(amount, System.Globalization.CultureInfo.InvariantCulture));
            world.Step();
        }
        Hit(chest, 40f, sender: titan);   // its own blows never count

        Assert.Equal(dropped, chest.CharacterAttachments.Count(p => p.IsDropped));
        Assert.Equal(accumulated, chest.AccumulatedDamage);
        Assert.Equal(dropped == 2 ? 1 : 0, bare);
        Assert.False(titan.TempDead, "only the head group is fatal");
        // The first piece to go is the outer one, and it jumps clear of the body before it disappears.
        var first = chest.CharacterAttachments[0];
        Assert.True(first.IsDropped);
        // Measured from where the titan stood when the piece flew: a knocked-down titan may be up and elsewhere by the landing.
        float stoodAt = titan.BodyRoot.Position.X;
        world.StepUntil(() => !first.GameObject.ActiveSelf, 900);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(MathF.Abs(first.Transform.Position.X - stoodAt) > 3f, "it landed away from the titan");
    }

    [Fact]
    public void A_rifle_at_the_head_knocks_the_helmet_off_and_the_bare_head_kills_the_titan_once()
    {
        using var world = new CharacterWorld();
        var titan = SpawnTitan(world);
        var head = Group(titan, TitanCharacter.HeadGroup);
        var deaths = new List<OnCharacterDiedMessage>();
        using var subscription = GlobalMessageBroker.GetSubscriber<OnCharacterDiedMessage>().Subscribe(deaths.Add);
        int healthDeaths = 0;
        using var died = R3.ObservableSubscribeExtensions.Subscribe(titan.Health.OnDied, _ => healthDeaths++);

        var rifle = SandboxRun.Resolve<IMainFactory>().Create<RangeWeapon>(SandboxWeapons.Rifle, new Vector3(-6f, 1f, 0f), Quaternion.Identity)!;
        var actions = rifle.GetActions()!;
        actions.OfType<FreezeAction>().Single().Do();
        float headHeight = head.ExplosionTrigger.Transform.Position.Y;
        rifle.Transform.SetPositionAndRotation(new Vector3(-6f, headHeight + (rifle.Transform.Position.Y - rifle.ShootOrigin!.Position.Y), 0f), Quaternion.Identity);
        world.Step(5);
        var fire = actions.OfType<ShootAction>().Single();
        fire.Do();
        world.StepUntil(() => titan.TempDead, 900);

        Assert.True(titan.TempDead);
        Assert.Equal(0, head.PiecesLeft);
        Assert.True(titan.Health.CurrentHealth > 0f, "the bare head kills whatever the hit points");
        var death = Assert.Single(deaths);
        Assert.Equal(PartType.Body, death.PartType);

        // Bullets keep coming at the bare head: no second death.
        world.Step(120);
        fire.Do();
        Hit(head, 500f);
        Assert.Single(deaths);
        Assert.Equal(1, healthDeaths);
    }

    [Fact]
    public void The_shoulder_cannon_goes_out_of_use_with_its_plate_and_other_plates_leave_it_alone()
    {
        using var world = new CharacterWorld();
        var titan = SpawnTitan(world);
        var cannon = titan.WeaponManager.AllWeapons[TitanArmour.ShoulderCannon];
        Assert.True(cannon.IsActive);

        Hit(Group(titan, "Chest"), 150f);
        world.Step();
        Assert.True(cannon.IsActive);

        var shoulder = Group(titan, "Shoulder");
        var plate = shoulder.CharacterAttachments.Single();
        Hit(shoulder, 150f);
        world.Step(80);
        Assert.False(cannon.IsActive);
        Assert.Same(plate.Transform, cannon.WeaponGo!.Transform.Parent);   // it went with its plate
        Assert.True(Vector3.Distance(plate.Transform.Position, cannon.WeaponGo.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Armour_ids_are_never_those_of_other_targets_so_one_blast_reaches_both_the_plates_and_a_fighter()
    {
        using var world = new CharacterWorld();
        var titan = SpawnTitan(world, x: 0f);
        var head = Group(titan, TitanCharacter.HeadGroup);
        // The next fighter gets the id the titan's armour would have had as "its id + 65536".
        while (GuidGen.GetNextId() < titan.CharacterId + 65535) { }
        var brute = world.Spawn(SandboxCharacters.Brute, 2f);
        Assert.Equal(titan.CharacterId + 65536, brute.CharacterId);

        var ids = new List<uint> { titan.CharacterId, brute.CharacterId };
        foreach (var group in titan.AttachmentManager!.Groups)
        {
            ids.Add(group.ExplosionTrigger.Uid);
            ids.AddRange(group.CharacterAttachments.Select(p => p.Uid));
        }
        Assert.Equal(ids.Count, ids.Distinct().Count());

        var bomb = SandboxRun.Resolve<IMainFactory>().Create<ExplosionWeapon>(SandboxExplosives.Bomb, new Vector3(1f, 1f, 0f), Quaternion.Identity)!;
        world.Step();
        float bruteBefore = brute.Health.CurrentHealth;
        bomb.Explosion();
        world.Step();
        Assert.True(brute.Health.CurrentHealth < bruteBefore, "the fighter was not skipped");
        Assert.Contains(titan.AttachmentManager.Groups, g => g.AccumulatedDamage > 0f || g.CharacterAttachments.Any(p => p.IsDropped));
    }
}
