using Content.Sandbox;
using Content.Shop;
using Engine.Storage;
using Game.Factories;
using Game.Tests.Game.Ui;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Messages;
using Shop;
using Utils;
using Xunit;

namespace Game.Tests.Content.Shop;

/// <summary>The shop sells the objects the game has, under the factory ids saves already hold.</summary>
public sealed class ShopObjectsSceneTests
{
    [Fact]
    public void Every_shop_item_whose_object_exists_is_sold_against_that_object_and_the_rest_are_coming_soon()
    {
        var catalogue = SandboxCatalogue.Create();
        var built = catalogue.Characters.Concat(catalogue.Objects).Concat(catalogue.Weapons).Select(f => f.Id).ToHashSet();
        var inventory = SandboxInventory.Panels().SelectMany(p => p.GroupData).SelectMany(g => g.ObjectsDataSo).Select(o => o.ObjectData).ToList();
        var items = ShopCatalogue.Default.Registered.ScriptableInvItems.Select(i => i.GetModel()).ToList();
        Assert.Equal(Consts.ShopItems.Length, items.Count);

        foreach (var item in items)
        {
            var data = item.Item.ObjectData;
            bool exists = built.Contains(ShopObjects.FactoryId(data.UnlockKey));
            Assert.True(exists != item.IsComingSoon, $"{data.UnlockKey}: exists {exists}, coming soon {item.IsComingSoon}");
            if (!exists) continue;
            // Sold: buying it unlocks the one inventory object locked behind its key, hidden until then.
            // An object an event earns keeps the event's key and takes the shop's as its second.
            var cell = Assert.Single(inventory, o => o.FactoryId == data.FactoryId);
            Assert.Contains(data.UnlockKey, new[] { cell.UnlockKey, cell.AlsoUnlockedBy });
            Assert.False(cell.IsUnlocked);
            Assert.True(cell.UnlockByEvent);
        }
    }

    [Theory]
    // Objects named before the shop sold them keep their factory ids; the map ties them to their items.
    [InlineData(Consts.ANTI_PARASITE, SandboxWeapons.AntiParasite)]
    [InlineData(Consts.SCIENTIST, SandboxSpiders.Scientist)]
    [InlineData(Consts.ZANDORO_MILITARY, global::Content.Toilets.SandboxToiletKinds.Military)]
    [InlineData(Consts.HELICOPTER, SandboxFlyers.HeliSpeaker)]
    [InlineData(Consts.CAMERA_MINIGUN, SandboxFlyers.HeliMinigun)]
    // Objects named after their key need no entry.
    [InlineData(Consts.TV_WOMAN, global::Content.Characters.SandboxCharacters.TvWoman)]
    [InlineData(Consts.STRIDER, SandboxSpiders.SoundStrider)]
    public void A_shop_key_finds_its_object_and_the_object_its_key(string key, string factoryId)
    {
        Assert.Equal(factoryId, ShopObjects.FactoryId(key));
        Assert.Equal(key, ShopObjects.KeyOf(factoryId));
        Assert.False(Item(key).IsComingSoon);
        // The product id stays the key's own, whatever object it unlocks.
        Assert.Equal(ShopCatalogue.ProductPrefix + ShopObjects.Plain(key), Item(key).InAppId);
    }

    [Fact]
    public void Buying_a_remapped_item_puts_its_object_in_the_running_sandbox_which_still_builds_it_from_a_save_before()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create());
        var cell = InventoryRun.Controller.AllDragNDropPresenters[global::Content.Toilets.SandboxToiletKinds.Military];
        // Step 1: not bought, the cell is hidden; the factory still makes the toilet a save asks for.
        Assert.False(cell.IsEnabled);
        Assert.NotNull(SandboxRun.Resolve<IMainFactory>().Create<global::Game.CommonObject.AbstractObject>(global::Content.Toilets.SandboxToiletKinds.Military));

        // Step 2: bought as the catalogue's buy button does: owned flags first, then the message.
        var item = Item(Consts.ZANDORO_MILITARY);
        item.OnPurchasedComplete();
        ShellRun.Publish(new PurchaseMessage(item.InAppId, item));
        inv.Run.Shell.Host.Step();
        Assert.True(cell.IsEnabled);
        Assert.True(cell.Widget().GameObject.ActiveSelf);
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.ZANDORO_MILITARY));
    }

    private static ShopInventoryItem Item(string key)
        => ShopCatalogue.Default.Registered.ScriptableInvItems.Select(i => i.GetModel()).Single(m => m.Item.ObjectData.UnlockKey == key);
}
