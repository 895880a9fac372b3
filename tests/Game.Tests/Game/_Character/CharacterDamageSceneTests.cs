using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Messaging;
using Engine.Physics;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>Hits on fighters in the real sandbox: what each kind of hit takes by body part and material, what it shows, and deaths.</summary>
public sealed class CharacterDamageSceneTests
{
    public enum Shows { Blood, Sparks, Nothing }

    [Theory]
    // Bullets: a meat head takes double, a metal head half, the body all, the legs 0.7; meat bleeds, metal sparks.
    [InlineData(SandboxCharacters.Brute, "Head", HitType.RayCast, DamageType.Default, 10f, 20f, Shows.Blood)]
    [InlineData(SandboxCharacters.Agent, "Head", HitType.RayCast, DamageType.Default, 10f, 5f, Shows.Sparks)]
    [InlineData(SandboxCharacters.Brute, "Spine", HitType.RayCast, DamageType.Default, 10f, 10f, Shows.Blood)]
    [InlineData(SandboxCharacters.Agent, "LeftUpperLeg", HitType.RayCast, DamageType.Default, 10f, 7f, Shows.Blood)]
    // Strikes: the same on every part, twice for a big one.
    [InlineData(SandboxCharacters.Brute, "Head", HitType.Melee, DamageType.Default, 10f, 10f, Shows.Blood)]
    [InlineData(SandboxCharacters.Agent, "RightUpperLeg", HitType.Melee, DamageType.Big, 10f, 20f, Shows.Blood)]
    [InlineData(SandboxCharacters.Brute, "Spine", HitType.Melee, DamageType.Default, 10f, 10f, Shows.Blood)]
    // Lasers: six times on the head, 0.7 on the legs; a metal head sparks.
    [InlineData(SandboxCharacters.Agent, "Head", HitType.Laser, DamageType.Default, 5f, 30f, Shows.Sparks)]
    [InlineData(SandboxCharacters.Brute, "LeftUpperLeg", HitType.Laser, DamageType.Default, 10f, 7f, Shows.Blood)]
    [InlineData(SandboxCharacters.Agent, "Spine", HitType.Laser, DamageType.Default, 10f, 10f, Shows.Blood)]
    // A heavy body is only tougher, not scaled differently.
    [InlineData(SandboxCharacters.HeavyBrute, "Spine", HitType.RayCast, DamageType.Default, 30f, 30f, Shows.Blood)]
    public void A_hit_takes_by_part_and_material_and_shows_blood_or_sparks(string id, string bone, HitType hitType, DamageType damageType,
        float amount, float expectedLoss, Shows shows)
    {
        using var world = new CharacterWorld();
        var character = world.Spawn(id, 0f);
        var part = CharacterWorld.Part(character, bone);
        int sounds = CharacterWorld.Audio.OneShots.Count;

        var hit = new DamageArgs(amount, null, part.Transform.Position, hitType, default, -Vector3.UnitX, damageType);
        part.GetDamage(ref hit);
        world.Step();

        Assert.Equal(character.Health.MaxHealth - expectedLoss, character.Health.CurrentHealth, 3);
        Assert.False(character.TempDead);
        Assert.True(CharacterWorld.Audio.OneShots.Count > sounds, "a hit sounds");
        bool blood = character.DefaultTakeDamage!.IsPlaying || character.BigTakeDamage!.IsPlaying || Playing(CharacterEffects.BloodStream);
        Assert.Equal(shows == Shows.Blood, blood);
        Assert.Equal(shows == Shows.Sparks, Playing(CharacterEffects.MetalHit));
    }

    [Fact]
    public void A_blade_s_strike_on_a_metal_head_sparks_and_pauses_the_next_strike_and_a_fighter_s_own_gun_never_hurts_it()
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, 0f);
        var head = agent.Head!;
        var melee = MeleeCustomData.GetOne(this, "sword", enableDelay: true, enableFX: true, playAudio: true, playAnimation: false, MeleeDamageType.Sharp, head.Collider);

        // Step 1: a strike with melee data on the metal head: full damage, sparks, the metal sound; the next strike within a second does nothing.
        var strike = new DamageArgs(15f, this, head.Transform.Position, HitType.Melee, default, -Vector3.UnitX, DamageType.Default, melee);
        head.GetDamage(ref strike);
        var second = new DamageArgs(15f, this, head.Transform.Position, HitType.Melee, default, -Vector3.UnitX, DamageType.Default, melee);
        head.GetDamage(ref second);
        melee.Release();
        world.Step();
        Assert.Equal(agent.Health.MaxHealth - 15f, agent.Health.CurrentHealth, 3);
        Assert.True(Playing(CharacterEffects.MetalHit));
        Assert.Contains(CharacterWorld.Audio.OneShots, s => s.Clip == SandboxSounds.Bank.Get(SynthSounds.MetalHit));

        // Step 2: the gun in its own hand never hurts it; another gun does.
        var factory = SandboxRun.Resolve<IMainFactory>();
        var own = factory.Create<Weapon>(SandboxWeapons.Pistol, new Vector3(-3f, 6f, 0f), Quaternion.Identity)!;
        var other = factory.Create<Weapon>(SandboxWeapons.Pistol, new Vector3(-5f, 6f, 0f), Quaternion.Identity)!;
        agent.WeaponManager.WeaponInHand.Weapon = own;
        var spine = CharacterWorld.Part(agent, "Spine");
        float before = agent.Health.CurrentHealth;
        var fromOwn = new DamageArgs(10f, own, spine.Transform.Position, HitType.RayCast);
        spine.GetDamage(ref fromOwn);
        Assert.Equal(before, agent.Health.CurrentHealth);
        var fromOther = new DamageArgs(10f, other, spine.Transform.Position, HitType.RayCast);
        spine.GetDamage(ref fromOther);
        Assert.Equal(before - 10f, agent.Health.CurrentHealth, 3);
    }

    [Fact]
    public void A_pistol_shooting_a_brute_in_the_body_makes_it_bleed_a_stream_and_lose_health()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, -4f);
        var chest = CharacterWorld.Part(brute, "Spine").Transform.Position;
        var pistol = SandboxRun.Resolve<IMainFactory>().Create<RangeWeapon>(SandboxWeapons.Pistol, new Vector3(chest.X - 1.3f, chest.Y + 0.15f, 0f), Quaternion.Identity)!;
        world.Step();

        pistol.StartShooting();
        world.Step();
        pistol.StopShooting();
        world.Step(2);

        Assert.True(brute.Health.CurrentHealth < brute.Health.MaxHealth, "the shot should hurt the brute");
        Assert.True(Playing(CharacterEffects.BloodStream), "a shot in the body starts a blood stream");
    }

    [Fact]
    public void A_bomb_beside_a_fighter_tears_its_limbs_off_and_kills_it_without_a_death_cry()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var deaths = Deaths();
        var bomb = SandboxRun.Resolve<IMainFactory>().Create<ExplosionWeapon>(SandboxExplosives.Bomb, new Vector3(0.8f, 0.3f, 0f), Quaternion.Identity)!;
        world.Step();

        bomb.Explosion();
        world.Step(3);

        Assert.True(brute.TempDead);
        Assert.True(brute.Health.IsDead);
        Assert.Single(deaths);
        Assert.Contains(brute.Parts, p => p.Disconnected);
        Assert.DoesNotContain(CharacterWorld.Audio.OneShots, s => s.Clip == SandboxSounds.Bank.Get(SynthSounds.Death));
    }

    [Fact]
    public void A_crate_thrown_at_a_head_hurts_six_times_its_slam_and_the_next_slam_within_half_a_second_is_ignored()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var head = brute.Head!.Transform.Position;

        // Thrown level with the face, above the shoulders, so only the head is struck.
        var crate = SandboxRun.Resolve<IMainFactory>().Create<CommonObj>(SandboxProps.SmallCrate, new Vector3(head.X - 1.2f, head.Y + 0.4f, 0f), Quaternion.Identity)!;
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(45f, 0f, 0f);

        world.StepUntil(() => brute.Health.CurrentHealth < brute.Health.MaxHealth, 30);
        world.Step(5);

        Assert.Equal(brute.Health.MaxHealth - 60f, brute.Health.CurrentHealth, 3);
    }

    private static List<OnCharacterDiedMessage> Deaths()
    {
        var list = new List<OnCharacterDiedMessage>();
        ShellRun.Project.Resolve<ISubscriber<OnCharacterDiedMessage>>().Subscribe(list.Add);
        return list;
    }

    private static bool Playing(string effect) => EngineObject.FindObjectsByType<ParticleSystem>()
        .Any(p => p.IsPlaying && p.Name.StartsWith(effect, StringComparison.Ordinal));
}
