using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Puppets;
using Engine.UI;
using Game._Character;
using Game.Draggable;
using Game.Services;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>The sandbox's own characters tab: each fighter comes out of it under the pointer and stands where it is let go.</summary>
public sealed class CharacterInventorySceneTests
{
    /// <summary>Where the fighters are let go: on the park's open grass right of the panel, clear of its crates and drum (the last ones left of the first).</summary>
    private static readonly float[] DropX = [-2.5f, -0.8f, 2.8f, 5.5f, 7f, 9.5f, 11.5f, 13.5f, 16.5f, 18.5f, 20.5f, 22.5f, 24.5f, 25.9f, 27.1f, 28.3f, 30f, -4.6f, -6.2f, -9f, -11f];

    [Fact]
    public void Each_fighter_of_the_characters_tab_is_carried_out_by_the_pointer_and_stands_up_where_it_is_dropped()
    {
        using var inv = new InventoryRun(catalogue: SandboxCatalogue.Create(), beforeStart: InventoryRun.OwnEverything);
        var controller = InventoryRun.Controller;
        var tab = controller.Panels.Single(p => p.GroupPresenters.Any(g => g.GroupData.GroupName == SandboxCharacters.CharactersGroup));
        inv.Driver.Click(UiTestDriver.CenterOf(tab.Button.Widget.GetComponent<RectTransform>()!));
        Assert.Same(tab, controller.ActivePanel);
        var repository = SandboxRun.Resolve<ISandboxRepository>();

        // The drag road is one for every kind: the first kinds walk it within the fighter limit; the factory walk of
        // every named item makes the rest.
        for (int i = 0; i < Math.Min(SandboxCharacters.Kinds.Count, DropX.Length); i++)
        {
            var kind = SandboxCharacters.Kinds[i];
            // Step 1: a swipe out of the cell makes the fighter and hands one of its bones to the pointer.
            var dropAt = InventoryRun.ScreenOf(new Vector3(DropX[i], 1.4f, 0f));
            var cell = InventoryRun.CentreOf(kind.Id);
            // Scrolled into view first (a lower row may take more than one drag; a long list may carry a row past the top).
            for (int tries = 0; tries < 6 && (cell.Y < 300f || cell.Y > 560f); tries++)
            {
                var at = new Vector2(cell.X, cell.Y < 300f ? MathF.Max(cell.Y, 310f) : 540f);
                inv.Driver.Drag(at, at + new Vector2(0f, cell.Y < 300f ? 240f : -200f), 12);
                cell = InventoryRun.CentreOf(kind.Id);
            }
            inv.PressAndMove(kind.Id, new Vector2(200f, 0f), 10);   // a swipe to the right takes the item out
            inv.Driver.MoveTo(dropAt, 90);
            var character = repository.Characters.SingleOrDefault(c => c.NameKey == kind.Id) ?? throw new Xunit.Sdk.XunitException($"{kind.Id} was not made; cell at {InventoryRun.CentreOf(kind.Id)}");
            Assert.IsType<CharacterPart>(SandboxRun.Resolve<DraggableRayCastController>().Current);
            Assert.Equal(kind.Type, character.CharacterType);
            Assert.Equal(kind.Team, character.CharacterTeam);

            // Step 2: let go, it lands on the grass and stands up, colliders on.
            var held = (CharacterPart)SandboxRun.Resolve<DraggableRayCastController>().Current!;
            // Held still until the body hangs under the pointer and has stopped swinging, then let go: set down, not thrown.
            inv.Run.Shell.StepUntil(() => MathF.Abs(held.Transform.Position.X - DropX[i]) < 0.5f, 240);
            inv.Run.Shell.Host.Step(60);
            Assert.InRange(held.Transform.Position.X, DropX[i] - 0.5f, DropX[i] + 0.5f);
            inv.Driver.Release();
            for (int f = 0; f < 600 && !(CharacterWorld.Stands(character) && character.CustomCharacterController!.IsGrounded); f++) inv.Run.Shell.Host.Step();
            Assert.True(CharacterWorld.Stands(character), $"{kind.Id} should stand, pelvis at {character.Pelvis.Position}");
            Assert.True(character.CollidersEnabled);
            Assert.True(MathF.Abs(character.Pelvis.Position.Z) < 0.05f, $"{kind.Id} stands in the play plane, pelvis at {character.Pelvis.Position}");
            // Stood up, it is switched off: a brawl among those set down must not throw the next one about.
            character.GetActions().OfType<global::Game.Selecting.MonsterAction>().SingleOrDefault()?.Do();
        }
        Assert.Equal(Math.Min(SandboxCharacters.Kinds.Count, DropX.Length), repository.Characters.Count);
    }
}
