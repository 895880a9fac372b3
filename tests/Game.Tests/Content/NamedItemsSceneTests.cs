using System.Numerics;
using Content.Db;
using Content.Sandbox;
using Content.Shell;
using Content.Shop;
using Db;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Engine.Core;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using Utils;
using Xunit;

namespace Game.Tests.Content;

/// <summary>
/// Everything the game names to the player (a shop item, an event's unlock panel, a battler level's head, a daily
/// reward, a card of the menu's strip) is an inventory object that the game's own factory makes, and that a save of
/// the scene brings back.
/// </summary>
public sealed class NamedItemsSceneTests
{
    /// <summary>Every named thing with the factory id of the object it gives.</summary>
    private static List<(string Source, string Key, string FactoryId)> Named()
    {
        var cells = SandboxInventory.Panels().SelectMany(p => p.GroupData).SelectMany(g => g.ObjectsDataSo).Select(o => o.ObjectData).ToList();
        var named = new List<(string, string, string)>();
        foreach (var item in ShopCatalogue.Default.Registered.ScriptableInvItems.Select(i => i.GetModel()))
        {
            var key = item.Item.ObjectData.UnlockKey;
            Assert.False(item.IsComingSoon, $"shop item {key} is coming soon");
            named.Add(("shop", key, item.Item.ObjectData.FactoryId));
        }

        // An event's flag is the unlock key of the object it earns; the battler earns its heads level by level instead,
        // and the slingshot's event only leads into the challenges, whose levels earn their characters.
        var eventKeys = EventsAssets.Create().EventInfos.Select(e => e.PrefsKey).Where(k => k is not (Consts.BATTLER_MAIN_EVENT or Consts.SLINGSHOT_EVENT))
            .Concat(Consts.BattlerItems).Concat(Consts.ChallengesEvents).Distinct();
        foreach (var key in eventKeys)
        {
            var cell = cells.SingleOrDefault(c => c.UnlockKey == key);
            Assert.True(cell is not null, $"no inventory object is earned by {key}");
            Assert.False(cell.IsUnlocked);
            named.Add(("event", key, cell.FactoryId));
        }

        foreach (var reward in global::Content.Sandbox.SandboxHudTemplates.DailyRewards())
            named.Add(("daily reward", reward.Item.ObjectData.UnlockKey, reward.Item.ObjectData.FactoryId));
        foreach (var card in MenuTemplates.ComingSoonModels())
            named.Add(("menu strip", card.Data.ObjectData.Name, card.Data.ObjectData.FactoryId));
        return named;
    }

    [Fact]
    public void Every_shop_item_event_key_battler_head_reward_and_menu_card_is_made_by_the_factory_and_comes_back_from_a_save()
    {
        var named = Named();
        var catalogue = SandboxCatalogue.Create();
        using var world = new CharacterWorld(catalogue);
        var factory = SandboxRun.Resolve<IMainFactory>();
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var ids = named.Select(n => n.FactoryId).Distinct().ToList();

        float x = -30f;
        foreach (var id in ids)
        {
            var at = new Vector3(x += 2.5f, 1f, 0f);
            object? made = catalogue.Characters.Any(c => c.Id == id) ? factory.Create<Character>(id, at, Quaternion.Identity)
                : catalogue.Weapons.Any(w => w.Id == id) ? factory.Create<Weapon>(id, at, Quaternion.Identity)
                : catalogue.Objects.Any(o => o.Id == id) ? factory.Create<AbstractObject>(id, at, Quaternion.Identity)
                : null;
            var names = string.Join(", ", named.Where(n => n.FactoryId == id).Select(n => $"{n.Source} {n.Key}"));
            Assert.True(made is not null, $"the factory cannot make \"{id}\" ({names})");
        }
        Assert.Equal(ids.Order(), Keys(repository, savedOnly: false).Distinct().Order());
        world.Step(30);
        // Held still, so that nothing fights or goes off between the save and the check of what came back.
        SandboxRun.Resolve<global::Services.ITimeScaleService>().ChangeScale(0f);
        world.Step(2);
        // What may be saved now (a planted charge may not) comes back, and nothing else.
        var saved = Keys(repository, savedOnly: true);

        world.Restore(CharacterWorld.SaveRepository());
        Assert.Equal(saved, Keys(repository, savedOnly: true));
        Assert.Equal(0, world.Run.Shell.Log.Count(LogLevel.Error));
    }

    private static List<string> Keys(ISandboxRepository repository, bool savedOnly)
        => repository.Characters.Where(c => !savedOnly || c.CanSave).Select(c => c.NameKey)
            .Concat(repository.Weapons.Where(w => !savedOnly || w.CanSave).Select(w => w.NameKey))
            .Concat(repository.AbstractObjects.Where(o => !savedOnly || o.CanSave).Select(o => o.NameKey)).Order().ToList();
}
