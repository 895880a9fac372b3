/*
 * Loads maps into the running sandbox, mostly by publishing LoadMapMessage, and checks the map
 * service, the repository and the stored selection afterwards. Two tests use a small catalogue of
 * the default map and a test-built Yard; the theory runs the shipped maps and lets their props
 * settle.
 */
using System.Numerics;
using Content.Sandbox;
using Db;
using Engine.Core;
using Engine.Storage;
using Game.CommonObject;
using Game.Services;
using Game.Tests.Services;
using Messages;
using R3;
using Utils;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>Maps in the real scene: loading by key with spawn points, reinitialising the same map, unknown keys and the shipped arenas.</summary>
public sealed class SandboxMapsSceneTests
{
    /// <summary>
    /// A minimal map with one spawn tag and no renderers or props of its own.
    /// </summary>
    private static readonly Prefab Yard = new("Yard", root =>
    {
        var tag = new GameObject("Plunger Spot").AddComponent<AbsSpawnTag>();
        tag.FactoryId = "plunger";
        // With false the tag keeps its local values under the new parent; the next line then sets
        // the spot relative to the map's root.
        tag.Transform.SetParent(root.Transform, false);
        tag.Transform.LocalPosition = new Vector3(3f, 1f, 0f);
        root.AddComponent<MapObject>().Configure(null, [], [], [tag], new CameraSettings());
    });

    /// <summary>
    /// Both maps are unlocked, so no unlock rule gets in the way of loading them.
    /// </summary>
    private static AllMapsData Maps() => new(new MapData[]
    {
        new() { PrefsKey = Consts.DEFAULT_SANDBOX_MAP, InAppId = "default", InitStatus = MiniGameEventStatus.Unlocked, MapObject = SandboxMaps.Default },
        new() { PrefsKey = "Yard", InAppId = "yard", InitStatus = MiniGameEventStatus.Unlocked, MapObject = Yard },
    });

    [Fact]
    public void AMapsSpawnPoints_CreateTheirObjects_AndTheSameKeyReinitialisesTheMapInPlace()
    {
        using var run = new SandboxRun(Maps());
        run.StartToSandbox();
        var service = SandboxRun.Resolve<ISandboxMapChangeService>();
        var announced = new List<MapObject>();
        // Subscribed after the start, so the list holds just the two Yard announcements checked at
        // the end.
        using var sub = service.MapChanged.Subscribe(announced.Add);
        var repository = SandboxRun.Resolve<ISandboxRepository>();

        ShellRun.Publish(new LoadMapMessage("Yard"));
        var yard = service.CurrentMapObject!;
        Assert.Equal(new Vector3(3f, 1f, 0f), Assert.Single(repository.AbstractObjects).Transform.Position);

        // The same key again, this time by a direct call: the map object is kept, but its spawn
        // tag runs once more.
        service.InitMap("Yard");

        Assert.Same(yard, service.CurrentMapObject);
        // The first plunger stays and a second joins it, so reinitialising does not clear the
        // repository.
        Assert.Equal(2, repository.AbstractObjects.Count);
        Assert.Equal(new[] { yard, yard }, announced);
    }

    [Fact]
    public void AnUnknownKey_LoadsTheFallback_AndResetsTheSelection()
    {
        using var run = new SandboxRun(Maps());
        run.StartToSandbox();
        ShellRun.Publish(new LoadMapMessage("Yard"));

        ShellRun.Publish(new LoadMapMessage("Nowhere_Map"));

        // The \"unset\" default tells a missing entry apart from one that was reset to the default
        // map.
        Assert.Equal(Consts.DEFAULT_SANDBOX_MAP, PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, "unset"));
        Assert.Equal(Consts.DEFAULT_SANDBOX_MAP, SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        // The fallback is in the scene although CurrentMap, checked next, still names Yard.
        Assert.Equal("Default_Sandbox_Map(Clone)", SandboxRun.Resolve<ISandboxMapChangeService>().CurrentMapObject!.Name);
        // The map of record stays the one loaded before.
        Assert.Equal("Yard", ((SandboxMapChangeService)SandboxRun.Resolve<ISandboxMapChangeService>()).CurrentMap!.PrefsKey);
    }

    /// <summary>
    /// Each row pairs a map key with the unlock status its menu controller should report.
    /// </summary>
    [Theory]
    [InlineData(Consts.DEFAULT_SANDBOX_MAP, MiniGameEventStatus.Unlocked)]
    [InlineData(SandboxMaps.WarehouseKey, MiniGameEventStatus.WaitingTimer)]
    [InlineData(SandboxMaps.RooftopsKey, MiniGameEventStatus.WaitingReward)]
    public void TheShippedMaps_LoadByKey_AsLitArenas_WithTheirUnlockRules(string key, MiniGameEventStatus status)
    {
        using var run = new SandboxRun();
        run.StartToSandbox();

        ShellRun.Publish(new LoadMapMessage(key));

        var map = SandboxRun.Resolve<ISandboxMapChangeService>().CurrentMapObject!;
        Assert.Equal(key, SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        Assert.NotEmpty(map.Renderers);
        Assert.NotNull(map.GetComponentInChildren<Engine.Rendering.Light>());
        Assert.NotNull(map.GridBuilder);
        // Something solid stands under the play plane's centre.
        Assert.Contains(map.GetComponentsInChildren<Engine.Physics.BoxCollider>(), c => c.GameObject.Name == "Ground");
        var controllers = SandboxRun.Resolve<ISandboxMapService>().MapItemControllers;
        Assert.Equal(status, controllers.Values.Single(c => c.MapData.PrefsKey == key).CurrentStatusValue);

        // Its own props are injected with it and settle where they stand without breaking.
        Assert.NotEmpty(map.Objs);
        // IsType accepts the exact type alone, and a set VFXFactory shows that injection reached
        // the prop.
        Assert.All(map.Objs, o => Assert.NotNull(Assert.IsType<EnvironmentObj>(o).VFXFactory));
        Assert.True(run.Shell.Log.Contains("Construct EnvironmentObj", LogLevel.Info));
        // ToArray fixes the positions now; a lazy query would read them after the steps and
        // compare each prop with itself.
        var start = map.Objs.Select(o => o.Transform.Position).ToArray();
        run.Shell.Host.Step(100);
        for (int i = 0; i < start.Length; i++)
        {
            var prop = map.Objs[i];
            Assert.True(prop.GameObject.ActiveSelf, $"{prop.Name} should not break while it settles");
            // A prop may shift by less than 0.1 units in 100 steps, which allows for contact
            // settling but not for falling or rolling off.
            Assert.True(Vector3.Distance(start[i], prop.Transform.Position) < 0.1f, $"{prop.Name} should rest at {start[i]}, is at {prop.Transform.Position}");
        }
    }
}
