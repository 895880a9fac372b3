using System.Numerics;
using Content.Effects;
using Content.Sandbox;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Engine.Storage;
using Utils;
using Xunit;

namespace Game.Tests.Content.Effects;

/// <summary>The game's particles are drawn: every template carries a renderer in a look, and a fight's blood reaches the camera.</summary>
public sealed class ParticleLookSceneTests
{
    [Fact]
    public void Every_particle_system_of_the_sandbox_and_of_everything_it_can_spawn_is_drawn_in_a_look()
    {
        using var world = new CharacterWorld();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var catalogue = SandboxCatalogue.Create();
        // Step: one of every kind the inventory can spawn, side by side.
        float x = -20f;
        foreach (var c in catalogue.Characters) factory.Create<Character>(c.Id, new Vector3(x += 1.5f, 0.3f, 0f), Quaternion.Identity);
        foreach (var o in catalogue.Objects) factory.Create<AbstractObject>(o.Id, new Vector3(x += 1.5f, 1f, 0f), Quaternion.Identity);
        foreach (var w in catalogue.Weapons) factory.Create<Weapon>(w.Id, new Vector3(x += 1.5f, 1f, 0f), Quaternion.Identity);
        world.Step(2);

        var systems = EngineObject.FindObjectsByType<ParticleSystem>(includeInactive: true);
        Assert.True(systems.Count > 50, $"only {systems.Count} particle systems were found");
        var undressed = Undressed();
        Assert.True(undressed.Count == 0, "not drawn: " + string.Join(", ", undressed));
        // Wounds recolour their meat through the material, so the pooled meat effects listen to it.
        Assert.All(systems.Where(ps => ps.Name.StartsWith(global::Content.Characters.CharacterEffects.MeatHit, StringComparison.Ordinal)),
            ps => Assert.Equal(ParticleLook.SkinColorProperty, ps.GetComponent<ParticleSystemRenderer>()!.TintProperty));
    }

    [Fact]
    public void Every_mode_s_particle_systems_are_drawn_in_a_look()
    {
        using var run = new ShellRun();
        global::Content.Modes.ModeScenes.Register();
        run.StartToMenu();
        var undressed = new List<string>();
        foreach (var info in global::Content.Db.EventsAssets.Create().EventInfos.DistinctBy(e => e.SceneName))
        {
            // Step: the mode's scene, entered as its first event's card does.
            PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, info.PrefsKey);
            ShellRun.Loader.LoadScene(info.SceneName, false);
            run.StepUntil(() => ShellRun.ActiveScene == info.SceneName, 300);
            Assert.Equal(info.SceneName, ShellRun.ActiveScene);
            run.Host.Step(30);
            undressed.AddRange(Undressed().Select(name => info.SceneName + ": " + name));
        }
        Assert.True(undressed.Count == 0, "not drawn: " + string.Join(", ", undressed));
    }

    [Fact]
    public void A_shot_fighter_bleeds_red_quads_in_front_of_the_sandbox_camera_until_the_burst_has_died()
    {
        using var world = new CharacterWorld();
        var brute = world.Spawn(global::Content.Characters.SandboxCharacters.Brute, 0f);
        var camera = SandboxRun.Resolve<Camera>();
        var batcher = new DynamicBatcher();

        // Step: a bullet in the chest.
        var spine = CharacterWorld.Part(brute, "Spine");
        var hit = new DamageArgs(5f, null, spine.Transform.Position, HitType.RayCast, default, -Vector3.UnitX, DamageType.Default);
        spine.GetDamage(ref hit);
        world.Step(3);

        var burst = brute.DefaultTakeDamage!.ParticleCount > 0 ? brute.DefaultTakeDamage : brute.BigTakeDamage!;
        Assert.True(burst.ParticleCount > 0);
        batcher.Build(camera, RenderWorld.Current.Renderers);
        var blood = Batch(batcher, ParticleLook.Blood.Material);
        Assert.NotNull(blood);
        Assert.True(blood!.Geometry.VertexCount >= 4 * burst.ParticleCount);
        Assert.All(blood.Geometry.Colors.ToArray(), c => Assert.True(c.R > 3f * c.G && c.A > 0f, $"not blood: {c}"));
        // The quads lie where the camera looks: some of them on screen.
        Assert.Contains(blood.Geometry.Positions.ToArray(), p => camera.WorldToScreenPoint(p) is { X: > 0f, Y: > 0f } s && s.X < Screen.Width && s.Y < Screen.Height);

        // Step: a second later the burst is over and draws nothing more.
        world.Step(60);
        Assert.Equal(0, burst.ParticleCount);
        batcher.Build(camera, RenderWorld.Current.Renderers);
        int drawn = 0;
        for (int i = 0; i < batcher.Count; i++) drawn += batcher[i].Geometry.VertexCount;
        // What is still drawn belongs to other effects that still live (a wound's stream), never to the burst.
        int live = RenderWorld.Current.Renderers.OfType<ParticleSystemRenderer>()
            .Where(r => (camera.CullingMask & (1 << r.GameObject.Layer)) != 0)
            .Sum(r => r.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Equal(4 * live, drawn - LineAndTrailVertices(batcher));
    }

    /// <summary>Particle systems of the running scenes (also inactive templates) that no renderer in a look draws.</summary>
    private static List<string> Undressed()
    {
        var looks = new[] { ParticleLook.Blood, ParticleLook.Meat, ParticleLook.Glow, ParticleLook.Smoke, ParticleLook.Flakes };
        return EngineObject.FindObjectsByType<ParticleSystem>(includeInactive: true)
            .Where(ps => ps.GetComponent<ParticleSystemRenderer>() is not { MaterialCount: > 0 } r
                         || !looks.Any(l => r.GetSharedMaterial(0).Name.StartsWith(l.Material.Name, StringComparison.Ordinal)))
            .Select(ps => ps.Transform.Parent?.Name + "/" + ps.Name).Distinct().ToList();
    }

    private static int LineAndTrailVertices(DynamicBatcher batcher)
    {
        int n = 0;
        for (int i = 0; i < batcher.Count; i++)
            if (batcher[i].Material.Name.IndexOf("Particle", StringComparison.Ordinal) < 0) n += batcher[i].Geometry.VertexCount;
        return n;
    }

    private static DynamicBatch? Batch(DynamicBatcher batcher, Material material)
    {
        for (int i = 0; i < batcher.Count; i++)
            if (ReferenceEquals(batcher[i].Material, material)) return batcher[i];
        return null;
    }
}
