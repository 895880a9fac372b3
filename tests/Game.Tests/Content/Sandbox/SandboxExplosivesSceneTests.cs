/*
 * Plays the catalogue's explosives in a running sandbox scene and checks what they do to crates
 * and to the arena wall. Each test builds its own SandboxRun with the real catalogue, starts the
 * sandbox, and then resolves services through SandboxRun's static Resolve, so the start has to
 * come first. Objects come out of the main factory, are triggered through their menu actions or a
 * set velocity, and are read again after some frames have been stepped. Positions are chosen so
 * that each weapon's target lies close by along the X axis.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Effects;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Content.Sandbox;

public sealed class SandboxExplosivesSceneTests
{
    [Fact]
    public void Every_catalogue_weapon_is_created_listed_and_draggable_with_a_lit_model()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var repository = SandboxRun.Resolve<ISandboxRepository>();

        // Weapons stand 3 units apart starting at x = -8, so index 2 lands at x = -2. Earlier ones
        // stay in the scene while later ones are created.
        for (int i = 0; i < SandboxExplosives.Ids.Count; i++)
        {
            string id = SandboxExplosives.Ids[i];
            var weapon = factory.Create<Weapon>(id, new Vector3(-8f + 3f * i, 6f, 0f), Quaternion.Identity);
            run.Shell.Host.Step();

            Assert.NotNull(weapon);
            Assert.Contains(weapon, repository.Weapons);
            Assert.NotNull(weapon.Drag);
            Assert.NotNull(weapon.Collider);
            Assert.NotNull(weapon.GetComponent<Engine.Rendering.MeshRenderer>());
        }
    }

    [Fact]
    public void The_bomb_s_explode_button_blows_up_that_copy_and_breaks_a_crate_beside_it()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        // This copy is the control. It shares the id with the bomb 10 units away, so its IsExplode
        // flag shows that the action touches only the copy it was taken from.
        var first = factory.Create<ExplosionWeapon>(SandboxExplosives.Bomb, new Vector3(-6f, 1f, 0f), Quaternion.Identity)!;
        var bomb = factory.Create<ExplosionWeapon>(SandboxExplosives.Bomb, new Vector3(4f, 1f, 0f), Quaternion.Identity)!;
        // The crate is 1.5 units from the bomb (5.5 - 4) and 11.5 from the first copy.
        var crate = factory.Create<CommonObj>(SandboxProps.Crate, new Vector3(5.5f, 1f, 0f), Quaternion.Identity)!;
        run.Shell.Host.Step();

        var actions = bomb.GetActions()!;
        // The comparison covers order as well as content, because the cast below relies on the
        // explosion action being at index 0.
        Assert.Equal([typeof(ExplosionAction), typeof(FreezeAction), typeof(FollowAction), typeof(DeleteAction)], actions.Select(a => a.GetType()));
        var explode = (ExplosionAction)actions[0];
        explode.Do();
        run.Shell.Host.Step(2);

        Assert.True(bomb.IsDestroyed);
        Assert.False(first.IsExplode);
        Assert.True(crate.HealthValue.IsDead);
        // The bomb is already destroyed here, so its effect is searched for across the scene.
        // Matching on a prefix accepts any suffix on the particle system's name.
        Assert.Contains(EngineObject.FindObjectsByType<ParticleSystem>(), p => p.IsPlaying && p.Name.StartsWith("Blast", StringComparison.Ordinal));
    }

    [Fact]
    public void The_launcher_s_grenade_and_the_flamethrower_s_flame_reach_crates_in_front_of_them()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        // The two pairs are kept apart: launcher to crate is 3 units, flamethrower to crate 2.5,
        // with 6 units between the first crate and the flamethrower. With identity rotation both
        // weapons have their crate on the +X side.
        var launcher = factory.Create<GrandeLauncherWeapon>(SandboxExplosives.GrenadeLauncher, new Vector3(-6f, 1.2f, 0f), Quaternion.Identity)!;
        var target = factory.Create<CommonObj>(SandboxProps.Crate, new Vector3(-3f, 0.5f, 0f), Quaternion.Identity)!;
        var flamer = factory.Create<Flamethrower>(SandboxExplosives.Flamethrower, new Vector3(3f, 1.2f, 0f), Quaternion.Identity)!;
        var burnt = factory.Create<CommonObj>(SandboxProps.Crate, new Vector3(5.5f, 0.5f, 0f), Quaternion.Identity)!;
        run.Shell.Host.Step(30);    // everything settles on the ground

        // Their select-menu buttons switch auto-fire on.
        launcher.GetActions()!.OfType<ShootAction>().Single().Do();
        // Single throws when a weapon offers no shoot action or more than one, so the menu's
        // content is checked here too.
        flamer.GetActions()!.OfType<ShootAction>().Single().Do();
        // Both conditions must hold in the same frame. Lost health stays visible in the numbers,
        // while burning is a state that is read as it stands at that moment.
        run.Shell.StepUntil(() => target.HealthValue.CurrentHealth < target.HealthValue.MaxHealth
                                  && burnt.ElementalDamageHandler.IsBurning, maxFrames: 200);

        Assert.True(target.HealthValue.CurrentHealth < target.HealthValue.MaxHealth);
        Assert.True(burnt.ElementalDamageHandler.IsBurning);
    }

    [Fact]
    public void A_catalogue_charge_thrown_at_the_arena_s_wall_sticks_to_it()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var wall = GameObject.Find("Right Wall")!;
        // The charge starts 3 units left of the wall's position and 4 below it. At 25 units a
        // second that distance takes about 0.12 seconds.
        var at = wall.Transform.Position - new Vector3(3f, 4f, 0f);
        var c4 = SandboxRun.Resolve<IMainFactory>().Create<C4Weapon>(SandboxExplosives.C4, at, Quaternion.Identity)!;
        Assert.Equal(SandboxExplosives.C4Tag, c4.GameObject.Tag);
        run.Shell.Host.Step();
        c4.GetComponent<Engine.Physics.Rigidbody>()!.Velocity = new Vector3(25f, 0f, 0f);

        run.Shell.StepUntil(() => c4.Snap!.IsSnapped, maxFrames: 40);

        // Sticking is checked through parenting: a charge that merely rests against the wall would
        // keep another parent.
        Assert.Same(wall.Transform, c4.Transform.Parent);
        // The charge must still lie in the z = 0 plane, to three decimals, after being attached.
        Assert.Equal(0f, c4.Transform.Position.Z, 3);
    }
}
