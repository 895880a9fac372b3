using Content.Shop;
using Engine.Core;
using Engine.UI;
using Game.Tests.Game.Ui;
using Game.Tests.Installer.Game;
using Engine.Composition;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Content.Shop;

/// <summary>
/// The event of each mode earns its sandbox object: hidden before, completing the event the way every mode does and
/// going back to the sandbox (the unlock panel's button) finds it in the inventory, ready to come out.
/// </summary>
public sealed class EventObjectsSceneTests
{
    public static TheoryData<string, MiniGameType> OneEventPerMode => new()
    {
        { Consts.TITAN_CLOCKMAN_EVENT, MiniGameType.Survival },
        { Consts.CAMERA_MAN_EVENT, MiniGameType.Fighting },
        { Consts.HIDE_N_SEEK_HALLOWEEN, MiniGameType.HideNSeek },
        { Consts.ARCHER_SKULL, MiniGameType.Archer },
        { Consts.KATANA_EVENT, MiniGameType.Ninja },
        { Consts.SHOTGUN_EVENT, MiniGameType.Bunker },
        { Consts.ZANDORO_EVENT, MiniGameType.Zandoro },
        { Consts.RAGDOLL_BREAK_EVENT, MiniGameType.RagdollBreak },
        { Consts.BATTLER_JOKER_HEAD, MiniGameType.BattlerItem },
    };

    [Theory]
    [MemberData(nameof(OneEventPerMode))]
    public void Completing_an_event_unlocks_its_object_in_the_sandbox_inventory(string key, MiniGameType mode)
    {
        using var inv = new InventoryRun(catalogue: global::Content.Sandbox.SandboxCatalogue.Create());
        string id = EventObjects.FactoryId(key)!;
        var before = InventoryRun.Controller.AllDragNDropPresenters[id];
        Assert.Equal((key, mode), (before.Data.UnlockKey, before.Data.MiniGameType));
        // Locked: hidden, or (a bunker weapon) shown with the trial copy that leads to the bunker.
        Assert.True(mode == MiniGameType.Bunker ? before is global::Game.Ui.BlockedWeaponPresenter : !before.IsEnabled);

        Assert.True(EventUnlock.TryUnlock(key, inv.Run.Shell.Analytics));
        SceneManager.LoadScene(SceneLoaderService.SANDBOX_SCENE);
        inv.Run.Shell.StepUntil(() => SceneScopes.Active is not null && SandboxRun.StateName == "SandboxState" && !ReferenceEquals(InventoryRun.Controller.AllDragNDropPresenters[id], before));

        var after = InventoryRun.Controller.AllDragNDropPresenters[id];
        Assert.True(after.IsEnabled);
        Assert.False(after is global::Game.Ui.BlockedDragNDropPresenter);
        Assert.Contains(EventUnlock.AnalyticsPrefix + key, inv.Run.Shell.Analytics.Events);
    }

    [Fact]
    public void A_daily_gift_that_an_event_also_earns_stays_owned_on_the_next_visit()
    {
        // The seventh day gives the headphone toilet, which the Dravik hide-and-seek event earns too.
        using var inv = new InventoryRun(catalogue: global::Content.Sandbox.SandboxCatalogue.Create(),
            beforeStart: static () => Engine.Storage.PlayerPrefs.SetInt(Consts.RADIOMAN, 1));
        var cell = InventoryRun.Controller.AllDragNDropPresenters[global::Content.Characters.SandboxCharacters.Dravik];
        Assert.Equal((Consts.HIDE_N_SEEK_DRAVIK, Consts.RADIOMAN), (cell.Data.UnlockKey, cell.Data.AlsoUnlockedBy));
        Assert.True(cell.IsEnabled);
    }
}
