using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Selecting;
using GameStateMachine.States;
using Game.Services;
using Game.Tests.Installer.Game;
using Settings;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

/// <summary>Blood decals in the real sandbox: painted where bullets hit, at most one a second, green by the cheat, wiped by a clear.</summary>
public sealed class DecalSceneTests
{
    /// <summary>A device of <paramref name="memoryMb"/> MB: the main setting (and its "PAINT_3D_ENABLED") is chosen by it.</summary>
    private sealed class Memory(int memoryMb) : IInstaller, ISystemMemory
    {
        public int SystemMemorySizeMb => memoryMb;

        public void Install(ScopeBuilder builder) => builder.RegisterInstance<ISystemMemory>(this);
    }

    private static SandboxRun Start(int memoryMb)
    {
        var run = new SandboxRun(catalogue: SandboxCatalogue.Create(), projectExtra: new Memory(memoryMb));
        run.StartToSandbox();
        run.CloseDailyReward();
        run.Shell.Host.Step(10);
        return run;
    }

    private static Character Spawn(SandboxRun run, float x)
    {
        var character = SandboxRun.Resolve<IMainFactory>().Create<Character>(SandboxCharacters.Brute, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!;
        run.Shell.Host.Step(30);
        return character;
    }

    /// <summary>A bullet on the fighter's chest, from the left.</summary>
    private static void Shoot(Character character)
    {
        var spine = character.Parts.Single(p => p.Name == "Spine");
        var args = new DamageArgs(1f, null, spine.Transform.Position + new Vector3(-0.1f, 0f, 0f), HitType.RayCast, normal: -Vector3.UnitX);
        spine.GetDamage(ref args);
    }

    private static int Stamps(Character character) => character.Paintables.Sum(r => PaintableSurface.Find(r)?.Stamps.Count ?? 0);

    [Fact]
    public void Bullets_paint_a_blood_stamp_at_most_once_a_second_green_under_the_cheat_and_a_clear_wipes_them()
    {
        using var run = Start(memoryMb: 16384);
        var brute = Spawn(run, 0f);
        Assert.All(brute.Paintables, r => Assert.NotNull(PaintableSurface.Find(r)));

        Shoot(brute);
        Assert.Equal(1, Stamps(brute));
        // Hits within the second after a stamp paint nothing, even at a slowed game speed (the cool-down is real time).
        Time.TimeScale = 0.25f;
        run.Shell.Host.RunFor(0.5f);
        Shoot(brute);
        Assert.Equal(1, Stamps(brute));
        run.Shell.Host.RunFor(0.55f);
        Shoot(brute);
        Assert.Equal(2, Stamps(brute));
        Time.TimeScale = 1f;

        // Green blood: every later stamp has exactly the cheat colour; switched off, the blood colour comes back.
        try
        {
            CheatSettings.ChangeBloodColor(true);
            run.Shell.Host.RunFor(1.1f);
            Shoot(brute);
            var stamp = brute.Paintables.Select(PaintableSurface.Find).Where(s => s is not null).SelectMany(s => s!.Stamps).Last();
            Assert.Equal(new Color(0f, 1f, 0f, 1f), stamp.Color);
        }
        finally
        {
            CheatSettings.ChangeBloodColor(false);
        }
        Assert.Equal(CharacterEffects.Blood, global::Utils.PaintLink.Current!.Decal.Color);

        // Clearing the scene wipes every live surface, also one that stays in the scene (a wall the fighter bled on).
        var wall = new GameObject("Wall").AddComponent<MeshRenderer>();
        wall.Mesh = Mesh.Box(Vector3.One);
        wall.SharedMaterial = new Material("Wall");
        wall.Transform.Position = new Vector3(5f, 1f, 0f);
        var wallPaint = PaintableSurface.Activate(wall);
        run.Shell.Host.RunFor(1.1f);
        global::Utils.PaintLink.Current!.HandleDecal(new Vector3(4.5f, 1f, 0f), Rotations.LookRotation(Vector3.UnitX, Vector3.UnitY));
        Assert.Single(wallPaint.Stamps);
        SandboxRun.Machine.ChangeState(typeof(ClearSceneState));
        run.Shell.Host.Step(2);
        Assert.Empty(wallPaint.Stamps);
        Assert.All(PaintableSurface.Live, s => Assert.Empty(s.Stamps));
    }

    [Fact]
    public void With_the_paint_setting_off_nothing_takes_paint()
    {
        using var run = Start(memoryMb: 1024);
        var brute = Spawn(run, 0f);
        Assert.False(global::Utils.PaintLink.Current!.IsEnabled);
        Assert.All(brute.Paintables, r => Assert.Null(PaintableSurface.Find(r)));
        Shoot(brute);
        Assert.Empty(PaintableSurface.Live);
    }

    [Theory]
    [InlineData(SandboxExplosives.Bomb)]
    [InlineData(SandboxExplosives.C4)]
    [InlineData(SandboxExplosives.Molotov)]
    [InlineData(SandboxExplosives.GrenadeLauncher)]
    public void An_explosion_splashes_blood_on_the_fighter_it_hurts(string id)
    {
        using var run = Start(memoryMb: 16384);
        var brute = Spawn(run, 0f);
        run.Shell.Host.RunFor(1.1f);   // past any earlier stamp's cool-down
        float health = brute.Health.CurrentHealth;
        var factory = SandboxRun.Resolve<IMainFactory>();
        if (id == SandboxExplosives.GrenadeLauncher)
        {
            var launcher = factory.Create<GrandeLauncherWeapon>(id, new Vector3(-3f, 1.2f, 0f), Quaternion.Identity)!;
            run.Shell.Host.Step(2);
            launcher.GetActions()!.OfType<ShootAction>().Single().Do();
            run.Shell.StepUntil(() => brute.Health.CurrentHealth < health, 200);
        }
        else
        {
            var charge = factory.Create<ExplosionWeapon>(id, new Vector3(-1.2f, 0.4f, 0f), Quaternion.Identity)!;
            run.Shell.Host.Step(2);
            charge.Explosion();
        }

        Assert.True(brute.Health.CurrentHealth < health, "the blast hurt the fighter");
        Assert.Equal(1, Stamps(brute));
    }
}
