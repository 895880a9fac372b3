using System.Numerics;
using Db;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Game.Ui;
using Game.Tests.Installer.Game;
using Game.Ui;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class ItemNotificationServiceSceneTests
{
    private static ObjectData Earned(string factoryId, bool byEvent = false)
        => new() { Name = factoryId, FactoryId = factoryId, Ico = Sprite.Circle, IsUnlocked = false, UnlockByEvent = byEvent, UnlockKey = factoryId + "_key" };

    private static bool Lit(string factoryId) => InventoryRun.Cell(factoryId).HighlightCircle!.GameObject.ActiveSelf;

    [Fact]
    public void Newly_available_items_and_their_tab_stay_highlighted_until_one_is_spawned_and_the_noticed_ids_are_stored()
    {
        var panel = InventoryRun.Panel(InventoryRun.Group("Objects", Earned("crate"), Earned("plunger"), Earned("toilet", byEvent: true)));
        using var inv = new InventoryRun(new[] { panel }, beforeStart: () =>
        {
            PlayerPrefs.SetInt("crate_key", 1);
            PlayerPrefs.SetInt("plunger_key", 1);
            PlayerPrefs.SetString(ItemNotificationService.NOTIFIED_ITEMS, "plunger");
        });
        var tab = InventoryRun.Controller.Panels[0].Button.Widget.HighlightedCircle!.GameObject;

        // Step 1: at start only the available item not noticed before carries the highlight, and so does its tab.
        Assert.True(Lit("crate"));
        Assert.False(Lit("plunger"));
        Assert.True(tab.ActiveSelf);

        // Step 2: an item that becomes available while the scene runs is highlighted as well.
        PlayerPrefs.SetInt("toilet_key", 1);
        InventoryRun.Controller.TryEnable("toilet");
        Assert.True(Lit("toilet"));

        // Step 3: spawning one takes its highlight away; the tab keeps its own while another highlighted item is left.
        inv.Swipe("crate", new Vector2(300f, 0f));
        Assert.False(Lit("crate"));
        Assert.True(tab.ActiveSelf);
        inv.Swipe("toilet", new Vector2(300f, 0f));
        Assert.False(Lit("toilet"));
        Assert.False(tab.ActiveSelf);

        // Step 4: when the scene ends, every noticed id is stored, space-separated.
        SandboxRun.Resolve<ItemNotificationService>().Dispose();
        var stored = PlayerPrefs.GetString(ItemNotificationService.NOTIFIED_ITEMS).Split(' ');
        Assert.Equal(new[] { "crate", "plunger", "toilet" }, stored.Order());
    }
}
