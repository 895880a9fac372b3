using System.Numerics;
using Content.Characters;
using Content.Heads;
using Content.Sandbox;
using Content.Shop;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game._Character;
using Game.CommonObject.Heads;
using Game.Services;
using Game.Tests.Game.Ui;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Services;
using Shop;
using Utils;
using Xunit;

namespace Game.Tests.Content.Shop;

/// <summary>A head and a titan bought with tickets in the running sandbox come out of the inventory and fight.</summary>
public sealed class ShopKindsSceneTests
{
    private static ShopController Shop => SceneScopes.Active!.Resolve<ShopController>();

    private static ITicketService Tickets => ShellRun.Project.Resolve<ITicketService>();

    [Fact]
    public void A_head_and_a_titan_bought_with_tickets_are_dragged_out_of_the_inventory_and_stay_owned_after_a_restart()
    {
        string data = Path.Combine(Path.GetTempPath(), "shop-kinds-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), dataDirectory: data, beforeStart: static () => PlayerPrefs.SetInt(TutorialService.HAND_TUTORIAL_KEY, 1)))
            {
                var cells = InventoryRun.Controller.AllDragNDropPresenters;
                Assert.False(cells[SandboxHeads.Police].IsEnabled);
                Assert.False(cells[TimeAndSawFighters.ClockMan].IsEnabled);
                Tickets.OnPurchaseTickets(200);

                // Step 1: both bought from their categories of the shop, paid in tickets.
                inv.Driver.Click(UiTestDriver.CenterOf(SandboxRun.Resolve<ShopButtonView>().Button!.RectTransform));
                inv.Run.Shell.Host.Step();
                Buy(inv, ShopCatalogue.Heads, Consts.POLICE_MAN);
                Buy(inv, ShopCatalogue.Titans, Consts.CLOCK_MAN);
                inv.Driver.ClickElement(ShopWindowTemplates.CloseName);
                inv.Run.Shell.Host.Step();
                Assert.True(Tickets.CurrentTicketsCount < 200);
                // The titan is also what the clock man's survival event earns: buying it stores the shop's key, not the event's.
                Assert.Equal((1, 0), (PlayerPrefs.GetInt(Consts.CLOCK_MAN), PlayerPrefs.GetInt(Consts.TITAN_CLOCKMAN_EVENT)));

                // Step 2: each comes out of its cell under the pointer and acts: the head hunts, the titan stands and fights.
                inv.OpenTab(2);
                var repository = SandboxRun.Resolve<ISandboxRepository>();
                var brute = SandboxRun.Resolve<global::Game.Factories.IMainFactory>().Create<Character>(SandboxCharacters.Brute, new Vector3(6f, 0.3f, 0f), Quaternion.Identity)!;
                // The titan's cell comes first in the tab, the head's near its end.
                DragOut(inv, TimeAndSawFighters.ClockMan, new Vector3(-3f, 2f, 0f));
                DragOut(inv, SandboxHeads.Police, new Vector3(1f, 2f, 0f));
                var head = Assert.IsType<SimpleHead>(Assert.Single(repository.AbstractObjects, o => o.NameKey == SandboxHeads.Police));
                var titan = Assert.Single(repository.Characters, c => c.NameKey == TimeAndSawFighters.ClockMan);
                Assert.Equal(TeamTypes.Defaults | TeamTypes.Titan, titan.CharacterTeam);
                inv.Run.Shell.StepUntil(() => head.BiteCount > 0 && (brute.Health.CurrentHealth < brute.Health.MaxHealth || brute.FreezeAcceptor is { IsFrozen: true }), 60 * 20);
                Assert.Equal(0, inv.Run.Shell.Log.Count(LogLevel.Error));
            }

            // The game starts again on the same data: both cells are still open.
            using (var again = new InventoryRun(catalogue: SandboxCatalogue.Create(), dataDirectory: data))
            {
                var cells = InventoryRun.Controller.AllDragNDropPresenters;
                Assert.True(cells[SandboxHeads.Police].IsEnabled);
                Assert.True(cells[TimeAndSawFighters.ClockMan].IsEnabled);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static void Buy(InventoryRun inv, string category, string key)
    {
        inv.Driver.ClickElement("Shop Category " + category);
        inv.Run.Shell.Host.Step(2);
        var widget = Shop.Catalogue.CategorizedPanelPresenters[category].ItemPresenters[ShopCatalogue.ProductPrefix + ShopObjects.Plain(key)].Widget!;
        Assert.True(widget.BuyButton!.Interactable, $"{key} is for sale");
        inv.Driver.Click(UiTestDriver.CenterOf(widget.BuyButton.RectTransform));
        inv.Run.Shell.Host.Step();
        Assert.True(widget.Owned!.ActiveSelf, $"{key} is owned");
    }

    private static void DragOut(InventoryRun inv, string id, Vector3 to)
    {
        inv.ScrollTo(id);
        inv.PressAndMove(id, new Vector2(80f, 0f), steps: 6);
        inv.Driver.MoveTo(InventoryRun.ScreenOf(to), 30);
        inv.Driver.Release();
        inv.Run.Shell.Host.Step(10);
    }
}
