using Engine.Rendering;
using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Messaging;
using Engine.Puppets;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Utils;
using R3;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>How fighters die in the real sandbox: once, limp, staying where they fell, each kind of body in its own way.</summary>
public sealed class CharacterDeathSceneTests
{
    private static DamageArgs Shot(CharacterPart part, float amount, HitType type = HitType.RayCast, object? sender = null)
        => new(amount, sender, part.Transform.Position, type, default, -Vector3.UnitX);

    private static List<OnCharacterDiedMessage> Deaths()
    {
        var list = new List<OnCharacterDiedMessage>();
        ShellRun.Project.Resolve<ISubscriber<OnCharacterDiedMessage>>().Subscribe(list.Add);
        return list;
    }

    private static int DeathCries => CharacterWorld.Audio.OneShots.Count(s => s.Clip == SandboxSounds.Bank.Get(SynthSounds.Death));

    [Theory]
    [InlineData(SandboxCharacters.Agent, true)]    // a metal head comes off
    [InlineData(SandboxCharacters.Brute, false)]   // a meat head that is not detachable stays
    public void Shot_dead_in_the_head_a_fighter_dies_once_lies_limp_and_stays_with_its_menu_switched_off(string id, bool headComesOff)
    {
        using var world = new CharacterWorld();
        var character = world.Spawn(id, 0f);
        var deaths = Deaths();
        var died = new List<DamageArgs>();
        character.Health.OnDied.Subscribe(a => died.Add(a));
        var head = character.Head!;

        // Step 1: a head shot that takes all its hit points kills it: one message, one cry, one health death.
        var shot = Shot(head, 500f);
        head.GetDamage(ref shot);
        var again = Shot(CharacterWorld.Part(character, "Spine"), 500f);
        CharacterWorld.Part(character, "Spine").GetDamage(ref again);
        var direct = Shot(head, 1f);
        character.Death(PartType.Body, ref direct);
        world.Step();
        Assert.True(character.TempDead);
        Assert.Same(character, Assert.Single(deaths).Character);
        Assert.Equal(PartType.Head, deaths[0].PartType);
        Assert.Single(died);
        Assert.Equal(1, DeathCries);
        Assert.Equal(headComesOff, head.Disconnected);

        // Step 2: the body is a limp ragdoll: it falls and stays a corpse, listed no more as savable, its character actions off.
        Assert.True(character.Puppet!.IsDead);
        world.Step(300);
        Assert.True(EngineObject.IsAlive(character.GameObject));
        Assert.True(character.Pelvis.Position.Y < 0.6f, $"the body should lie on the ground, pelvis at {character.Pelvis.Position}");
        Assert.Equal(PuppetState.Unpinned, character.PuppetBehaviour!.State);
        Assert.False(character.CanSave);
        Assert.All(character.GetActions().Where(a => a is ICharacterAction), a => Assert.False(a.IsEnabled));
        Assert.Contains(character.GetActions(), a => a is DeleteAction && a.IsEnabled);
    }

    [Fact]
    public void A_wuss_loses_a_limb_per_shot_crawls_without_legs_and_dies_with_its_last_limb()
    {
        using var world = new CharacterWorld();
        var wuss = world.Spawn(SandboxCharacters.WussAgent, 0f);
        var handler = wuss.CharacterDamageHandler!;
        Assert.Equal(5, handler.DisconnectableParts.Count);
        int sounds = CharacterWorld.Audio.OneShots.Count(s => s.Clip == SandboxSounds.Bank.Get(SynthSounds.Detach));

        string[] order = ["LeftLowerLeg", "RightUpperLeg", "LeftUpperArm", "RightLowerArm"];
        foreach (var bone in order)
        {
            var part = CharacterWorld.Part(wuss, bone);
            var shot = Shot(part, 5f);
            part.GetDamage(ref shot);
            world.Step();
        }
        Assert.Equal(wuss.Health.MaxHealth, wuss.Health.CurrentHealth);
        Assert.All(wuss.Parts.Where(p => p.PartType is PartType.Legs or PartType.Foot or PartType.Arms), p => Assert.True(p.Disconnected));
        Assert.True(wuss.Animator!.GetBool(AHash.Crawl));
        Assert.Empty(wuss.PuppetBehaviour!.GetUpProneStates);
        Assert.False(wuss.TempDead);
        Assert.Equal(sounds + 4, CharacterWorld.Audio.OneShots.Count(s => s.Clip == SandboxSounds.Bank.Get(SynthSounds.Detach)));

        var head = wuss.Head!;
        var last = Shot(head, 5f);
        head.GetDamage(ref last);
        world.Step();
        Assert.True(wuss.TempDead);
        Assert.True(wuss.Health.IsDead);
        Assert.True(head.Disconnected);
        Assert.Empty(handler.DisconnectableParts);
    }

    [Fact]
    public void A_crate_thrown_at_a_wuss_breaks_it_apart_and_kills_it_without_a_cry()
    {
        using var world = new CharacterWorld();
        var wuss = world.Spawn(SandboxCharacters.WussBrute, 0f);
        var head = wuss.Head!.Transform.Position;
        var crate = SandboxRun.Resolve<IMainFactory>().Create<global::Game.CommonObject.CommonObj>(SandboxProps.SmallCrate, new Vector3(head.X - 1.2f, head.Y + 0.35f, 0f), Quaternion.Identity)!;
        crate.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new Vector3(45f, 0f, 0f);

        world.StepUntil(() => wuss.TempDead, 30);

        Assert.True(wuss.Health.IsDead);
        Assert.Empty(wuss.CharacterDamageHandler!.DisconnectableParts);
        Assert.All(wuss.Parts.Where(p => p.IsDisconnectable), p => Assert.True(p.Disconnected));
        Assert.Equal(0, DeathCries);
    }

    [Fact]
    public void A_laser_kill_bursts_a_fighter_and_removes_it_while_an_explosion_kill_leaves_the_body()
    {
        using var world = new CharacterWorld();
        var lasered = world.Spawn(SandboxCharacters.Brute, -3f);
        var blasted = world.Spawn(SandboxCharacters.Agent, 3f);
        var deaths = Deaths();

        var beam = Shot(CharacterWorld.Part(lasered, "Spine"), 500f, HitType.Laser);
        CharacterWorld.Part(lasered, "Spine").GetDamage(ref beam);
        world.Step(12);
        Assert.False(EngineObject.IsAlive(lasered.GameObject));

        var bomb = SandboxRun.Resolve<IMainFactory>().Create<ExplosionWeapon>(SandboxExplosives.Bomb, new Vector3(3.6f, 0.3f, 0f), Quaternion.Identity)!;
        world.Step();
        bomb.Explosion();
        world.Step(60);
        Assert.True(blasted.TempDead);
        Assert.True(EngineObject.IsAlive(blasted.GameObject));
        Assert.Equal(2, deaths.Count);
        Assert.Equal(0, DeathCries);
    }

    [Fact]
    public void Fire_past_its_threshold_sets_a_fighter_alight_and_it_burns_to_death()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var flamer = SandboxRun.Resolve<IMainFactory>().Create<Flamethrower>(SandboxExplosives.Flamethrower, new Vector3(-8f, 6f, 0f), Quaternion.Identity)!;
        var spine = CharacterWorld.Part(brute, "Spine");
        var bloodied = PaintableSurface.Activate(brute.Renderers[0]);

        var warm = Shot(spine, 25f, HitType.Elemental, flamer);
        spine.GetDamage(ref warm);
        world.Step();
        Assert.False(Burning());
        var hot = Shot(spine, 5f, HitType.Elemental, flamer);
        spine.GetDamage(ref hot);
        world.Step();
        Assert.True(Burning(), "more than 25 fire damage sets a plain body alight");
        Assert.InRange(brute.Health.CurrentHealth, 65f, 70f);   // 30 by the flame, then the burn starts eating

        world.StepUntil(() => brute.TempDead, 600);
        Assert.True(brute.Health.IsDead);
        // It died burnt: every bone's skin is charred.
        Assert.All(brute.Renderers, r =>
        {
            var skin = r.GetSharedMaterial(0);
            Assert.Same(CharacterEffects.Charred, skin.MainTexture);
            Assert.Null(skin.GetTexture(global::Utils.ShHash.EmissionMap));
            Assert.Equal((Color.Black, Color.Black), (skin.GetColor(global::Utils.ShHash.Emission), skin.EmissionColor));
        });
        // The blood painted on it chars too.
        Assert.Same(CharacterEffects.Charred, bloodied.Material!.MainTexture);
        Assert.True(bloodied.Enabled);
        world.Step(2);
        Assert.False(Burning());
    }

    [Theory]
    [InlineData(HitType.Elemental, true)]
    [InlineData(HitType.RayCast, false)]
    public void A_pumpkin_head_chars_black_when_fire_kills_its_owner_and_keeps_its_colour_otherwise(HitType killer, bool charred)
    {
        using var world = new CharacterWorld();
        var pumpkin = world.Spawn(SandboxCharacters.PumpkinMan, 0f);
        var head = Assert.IsType<PumpkinHead>(pumpkin.Head);
        var orange = head.Head!.SharedMaterials[0];
        var stalk = head.MiniPartHead!.SharedMaterial;

        // Fire sets the body alight and the burning kills it; a shot kills at once.
        var spine = CharacterWorld.Part(pumpkin, "Spine");
        var flamer = SandboxRun.Resolve<IMainFactory>().Create<Flamethrower>(SandboxExplosives.Flamethrower, new Vector3(-8f, 6f, 0f), Quaternion.Identity)!;
        var kill = Shot(spine, killer == HitType.Elemental ? 40f : 1000f, killer, killer == HitType.Elemental ? flamer : null);
        spine.GetDamage(ref kill);
        world.StepUntil(() => pumpkin.TempDead, 900);
        world.Step();

        Assert.True(pumpkin.Health.IsDead);
        // Charred: the pumpkin and its stalk (which only the pumpkin head chars) are soot-black.
        static bool Black(Engine.Rendering.Material m) => m.Color.R < 0.1f && m.Color.G < 0.1f && m.Color.B < 0.1f;
        Assert.Equal(charred, Black(head.Head.SharedMaterials[0]));
        Assert.Equal(charred, Black(head.MiniPartHead.SharedMaterial!));
        if (!charred) Assert.Equal((orange, stalk), (head.Head.SharedMaterials[0], head.MiniPartHead.SharedMaterial));
    }

    private static bool Burning() => EngineObject.FindObjectsByType<Engine.Effects.ParticleSystem>()
        .Any(p => p.IsEmitting && p.Name.StartsWith(CharacterEffects.Burn, StringComparison.Ordinal));
}
