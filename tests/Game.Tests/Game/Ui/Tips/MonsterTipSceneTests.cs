using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Content.Toilets;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Game._Character;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Selecting;
using Game.Tests.Installer.Game;
using Game.Ui;
using Game.Ui.Tips;
using Xunit;

namespace Game.Tests.Game.Ui.Tips;

/// <summary>The double-tap tips of a monster and of a toilet: shown when there is someone to fight, led to the AI button, done once for good.</summary>
public sealed class MonsterTipSceneTests
{
    private static TipService Tips => SandboxRun.Resolve<TipService>();

    private static TipsController Layer => SandboxRun.Resolve<TipsController>();

    private static T Make<T>(string id, float x) where T : class
        => SandboxRun.Resolve<IMainFactory>().Create<T>(id, new Vector3(x, 1.2f, 0f), Quaternion.Identity)
           ?? throw new InvalidOperationException($"{id} was not made.");

    private static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Double-clicks the thing to open its select menu.</summary>
    private static void OpenMenu(InventoryRun inv, Func<Vector3> at)
    {
        inv.Run.Shell.Host.Step(30);   // past the double-click window of earlier clicks
        var p = ScreenOf(at());
        inv.Driver.Click(p);
        inv.Driver.Click(p);
    }

    private static string ButtonOf<TAction>()
    {
        var select = SandboxRun.Resolve<SelectController>();
        return select.ButtonPresenters.First(b => b.IsActive && b.Action is TAction).Widget.Name;
    }

    [Fact]
    public void A_monster_with_an_opponent_gets_the_double_tap_hand_which_leads_to_its_ai_button_and_the_press_ends_it_for_good()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), beforeStart: () => PlayerPrefs.DeleteKey(TipService.MonsterKey));
        var host = inv.Run.Shell.Host;

        // Step 1: a monster alone has no one to fight: no tip.
        var monster = Make<Character>(SandboxCharacters.Deadhead, -3f);
        Assert.Equal(CharacterType.Monster, monster.CharacterType);
        host.Step(5);
        Assert.False(Tips.Tip.IsAttached);

        // Step 2: an agent joins: the hand double-taps on the monster.
        Make<Character>(SandboxCharacters.Agent, 6f);
        Assert.True(Tips.Tip.IsAttached);
        Assert.Equal(TipService.DoubleTapText, Layer.Text);
        Assert.True(Layer.DoubleHand.GameObject.ActiveSelf);
        host.Step(2);
        Assert.True(Vector2.Distance(ScreenOf(monster.BodyRoot.Position), XY(Layer.DoubleHand.Transform.Position)) < 30f);

        // Step 3: its menu opens: the text and the hand stand under its AI button; pressing it stores the tip as done.
        OpenMenu(inv, () => monster.Pelvis.Position);
        Assert.Equal(TipService.ActivateMonsterText, Layer.Text);
        inv.Driver.ClickElement(ButtonOf<MonsterAction>());
        Assert.False(Tips.Tip.IsAttached);
        Assert.Equal(1, PlayerPrefs.GetInt(TipService.MonsterKey));

        // Another monster never gets the tip again.
        Make<Character>(SandboxCharacters.Deadhead, -6f);
        host.Step(5);
        Assert.False(Tips.Tip.IsAttached);
    }

    [Fact]
    public void An_idle_toilet_gets_the_tip_once_a_character_is_in_the_sandbox_and_switching_it_on_ends_it_for_good()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), beforeStart: () => PlayerPrefs.DeleteKey(TipService.MonsterKey));
        var host = inv.Run.Shell.Host;

        // Step 1: a toilet comes out fighting, and the sandbox holds no character: no tip. Its AI is switched off.
        var toilet = Make<Toilet>(SandboxToilets.Zandoro, 4f);
        host.Step(5);
        Assert.False(Tips.Tip.IsAttached);
        toilet.TreeState(false);

        // Step 2: a character joins: the idle toilet gets the hand.
        Make<Character>(SandboxCharacters.Agent, -5f);
        Assert.True(Tips.Tip.IsAttached);
        Assert.Equal(TipService.DoubleTapText, Layer.Text);

        // Step 3: its menu, its AI button: the toilet fights again and the tip is done.
        OpenMenu(inv, () => global::Utils.Util.GetMaxBounds(toilet.GameObject).Center);
        Assert.Same(toilet, SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        Assert.Equal(TipService.ActivateMonsterText, Layer.Text);
        inv.Driver.ClickElement(ButtonOf<ToiletAction>());
        Assert.True(toilet.IsEnabled);
        Assert.False(Tips.Tip.IsAttached);
        Assert.Equal(1, PlayerPrefs.GetInt(TipService.MonsterKey));

        toilet.TreeState(false);
        Make<Character>(SandboxCharacters.Agent, -8f);
        host.Step(5);
        Assert.False(Tips.Tip.IsAttached);
    }

    [Fact]
    public void An_idle_parasite_gets_no_toilet_tip()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), beforeStart: () => PlayerPrefs.DeleteKey(TipService.MonsterKey));
        var parasite = Make<ZandoroParasite>(SandboxParasites.Parasite, 4f);
        inv.Run.Shell.Host.Step(5);
        parasite.TreeState(false);
        Make<Character>(SandboxCharacters.Agent, -5f);
        inv.Run.Shell.Host.Step(5);
        Assert.False(Tips.Tip.IsAttached);
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);
}
