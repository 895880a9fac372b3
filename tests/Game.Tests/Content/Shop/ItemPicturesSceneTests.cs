/*
 * Checks that item pictures are really painted and can be told apart, that a look is derived from
 * an item's name, and that the ticket popup shows its picture. Listed gathers items from the
 * inventory, shop, menu and daily rewards, and the first test hashes their pixels to find
 * lookalikes. The name test needs no scene, while the popup test plays a sandbox run up to the
 * moment the reward window opens.
 */
using Content.Sandbox;
using Content.Shell;
using Content.Shop;
using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Bunker;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Services;
using Shop;
using Xunit;

namespace Game.Tests.Content.Shop;

/// <summary>Every item, card and popup shows a picture of its own, painted in code from its description.</summary>
public sealed class ItemPicturesSceneTests
{
    /// <summary>Everything the game lists with a picture: the inventory, the shop, the menu's coming-soon strip and the daily rewards.</summary>
    private static IEnumerable<(string Where, ObjectData Item)> Listed()
    {
        // The same item may come up from several places. The first part of each pair is used only
        // to say in a failure message where it was listed.
        foreach (var panel in SandboxInventory.Panels())
            foreach (var group in panel.GroupData)
                foreach (var so in group.ObjectsDataSo)
                    yield return ("inventory " + group.GroupName, so.ObjectData);
        foreach (var item in ShopCatalogue.Default.Registered.ScriptableInvItems) yield return ("shop", item.Model.Item.ObjectData);
        foreach (var model in MenuTemplates.ComingSoonModels()) yield return ("coming soon", model.Data.ObjectData);
        foreach (var reward in SandboxHudTemplates.DailyRewards()) yield return ("daily reward", reward.Item.ObjectData);
    }

    [Fact]
    public void Every_listed_item_has_a_painted_picture_that_no_other_item_shares()
    {
        // Maps a hash of the pixels to the FactoryId that uses them.
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var (where, item) in Listed())
        {
            // A bare glyph (a ring, a check mark) stands in for a picture: painted ones have their own texture.
            if (item.Ico?.Texture is not Texture2D texture)
            {
                problems.Add($"{where} {item.FactoryId}: {item.Ico?.Name ?? "no icon"}");
                continue;
            }
            // Hashing the content catches two separate textures that were painted identically,
            // which comparing references would miss.
            string pixels = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(texture.RawPixels));
            // A repeated picture is a problem only under a different FactoryId, so an item listed
            // in both inventory and shop passes. On a clash the earlier owner stays in the map.
            if (owners.TryGetValue(pixels, out var other) && other != item.FactoryId) problems.Add($"{where} {item.FactoryId} looks like {other}");
            else owners[pixels] = item.FactoryId;
        }
        // Problems are collected rather than asserted one by one, so a single run reports them
        // all.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// The expected values are shape, head, hand and size, with null meaning nothing in the hand.
    /// Names may separate their words with underscores or spaces.
    /// </summary>
    [Theory]
    [InlineData("ZANDORO_FLY_ROCKET", ItemShape.Toilet, EventEmblem.Toilet, EventEmblem.GrenadeLauncher, false)]
    [InlineData("Big Clock Agent", ItemShape.Figure, EventEmblem.Clock, null, true)]
    [InlineData("helispeaker", ItemShape.Flyer, EventEmblem.Speaker, null, false)]
    [InlineData("Octopus Head", ItemShape.Head, EventEmblem.Plain, EventEmblem.Chainsaw, false)]
    [InlineData("PLASMA_GUN_BLUE", ItemShape.Weapon, EventEmblem.Plain, EventEmblem.GrenadeLauncher, false)]
    [InlineData("Quantum Banana Man", ItemShape.Figure, EventEmblem.Plain, null, false)]   // a kind no word knows: a fighter of its own colour
    public void A_look_is_read_from_the_words_of_an_items_name(string name, ItemShape shape, EventEmblem head, EventEmblem? hand, bool big)
    {
        var look = ItemLook.Of(name);
        // These four values are also copied onto the longer name's look below, so the two looks
        // can differ only in what remains.
        Assert.Equal((shape, head, hand, big), (look.Shape, look.Head, look.Hand, look.Big));
        // A second name of the same words paints apart.
        Assert.NotEqual(look with { }, ItemLook.Of(name + " Two") with { Shape = look.Shape, Head = look.Head, Hand = look.Hand, Big = look.Big });
    }

    [Fact]
    public void The_first_free_ticket_after_an_interstitial_is_offered_with_a_ticket_picture()
    {
        using var run = new SandboxRun();
        // The flag is stored before the sandbox starts, so it is already set when the scene comes
        // up.
        PlayerPrefs.SetInt(TutorialService.HAND_TUTORIAL_KEY, 1);
        run.StartToSandbox();
        run.CloseDailyReward();
        run.Shell.Host.RunFor(100f);
        BunkerRun.WatchAd(run.Shell);
        // The comparison is with the full list of names on the stack, so the wait goes on while
        // any other window is there too.
        run.Shell.StepUntil(() => ShellRun.Names(ShellRun.ProjectStack) == "PopupRewardsWindow", 120);

        // The popup belongs to the project scope, so it is resolved there and not from the sandbox
        // scene.
        var preview = ShellRun.Project.Resolve<PopupRewardsView>().Preview!;
        Assert.True(preview.GameObject.ActiveInHierarchy);
        Assert.Same(ItemPictures.Ticket, preview.Sprite);
        Assert.IsType<Texture2D>(preview.Sprite!.Texture);
    }
}
