using System.Numerics;
using Content.Characters;
using Engine.Animation;
using Engine.UI;
using Game._Character;
using Game.Selecting;
using Game.Tests.Installer.Game;
using Game.Ui;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>A fighter's select menu in the real sandbox: opened by a double click, its buttons run the fighter's actions.</summary>
public sealed class CharacterActionsSceneTests
{
    [Fact]
    public void A_double_click_opens_the_fighter_s_menu_and_its_buttons_walk_dance_freeze_and_turn_it()
    {
        using var world = new CharacterWorld();
        var driver = new UiTestDriver(world.Run.Shell.Host);
        var brute = world.Spawn(SandboxCharacters.Brute, 0f);
        var view = SandboxRun.Resolve<SelectMenuView>();

        // Step 1: a double click on its chest opens its menu; the drop button stays away while its hand is empty.
        var at = CharacterWorld.ScreenOf(CharacterWorld.Part(brute, "Spine").Transform.Position);
        driver.Click(at);
        driver.Click(at);
        Assert.Same(brute, SandboxRun.Resolve<ISelectionService>().CurrentSelected is CharacterPart p ? p.Character : SandboxRun.Resolve<ISelectionService>().CurrentSelected);
        var actions = brute.GetActions();
        Assert.Equal([typeof(CharacterMove), typeof(DanceAction), typeof(DropGunAction), typeof(FreezeFromAcceptor), typeof(SpecialCharacterRotation),
            typeof(FollowAction), typeof(DeleteAction), typeof(MonsterAction)], actions.Select(a => a.GetType()));
        Assert.False(actions[2].IsEnabled);

        // Step 2: dance, then walk: walking first stops the dance (character actions switch each other off).
        driver.ClickElement(view.Buttons[1].Name);
        Assert.True(brute.CustomCharacterController!.IsDancing);
        driver.ClickElement(view.Buttons[0].Name);
        Assert.False(brute.CustomCharacterController.IsDancing);
        Assert.True(brute.CustomCharacterController.IsMoving);
        driver.ClickElement(view.Buttons[0].Name);
        Assert.False(brute.CustomCharacterController.IsMoving);

        // Step 3: freezing stops its bodies and animation and stuns it; a second press thaws it with full pins.
        var freeze = actions.OfType<FreezeFromAcceptor>().Single();
        freeze.Do();
        world.Step();
        Assert.All(brute.Puppet!.Muscles, m => Assert.True(m.Rigidbody.IsKinematic));
        Assert.False(brute.Animator!.Enabled);
        Assert.True(brute.CustomCharacterController.IsStunned);
        Assert.True(brute.IsFrozen);
        freeze.Do();
        world.Step();
        Assert.All(brute.Puppet.Muscles, m => Assert.False(m.Rigidbody.IsKinematic));
        Assert.True(brute.Animator.Enabled);
        Assert.False(brute.CustomCharacterController.IsStunned);
        Assert.Equal(1f, brute.Puppet.PinWeight);

        // Step 4: the turn action faces it the other way, and it stays that way.
        actions.OfType<SpecialCharacterRotation>().Single().Do();
        world.Step(30);
        Assert.True(brute.FacesLeft);
        Assert.True(Vector3.Dot(brute.BodyRoot.Forward, -Vector3.UnitX) > 0.95f);
    }
}
