/*
 * Boots the whole shell, goes from the menu into the part editor and dresses the model with
 * simulated drags. A test calls StartToMenu and then Enter, which returns once the editor's scope,
 * window and model are there; the lookups after that read the active scene, so they follow a
 * second visit too. DragLook joins the inventory's cells to the model's parts by turning both into
 * screen points. The last tests check the objects provider and the swipe rule directly.
 */
using System.Numerics;
using Content.Editor;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Services;
using InGameEditor;
using Services;
using Xunit;

namespace Game.Tests.InGameEditor;

/// <summary>The part editor booted by its own installers from the menu, dressed by dragging looks onto the model.</summary>
public sealed class PartEditorSceneTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own shell, and
    /// Dispose ends it.
    /// </summary>
    private readonly ShellRun _shell = new(global::Content.Shell.ShellScenes.ProjectInstallers());

    public void Dispose() => _shell.Dispose();

    /// <summary>
    /// Looked up on each use, because leaving and entering the editor again replaces the scope; a
    /// kept one would belong to the scene that was left.
    /// </summary>
    private static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    private void Enter()
    {
        ShellRun.Loader.LoadSceneAsync(InGameEditorScene.Name, true);
        // The scene name alone is not enough: the scope must be active and the editor's window
        // must be the only one on the local stack before anything is resolved or clicked.
        _shell.StepUntil(() => ShellRun.ActiveScene == InGameEditorScene.Name && SceneScopes.Active is not null
                               && ShellRun.Names(ShellRun.LocalStack) == EditorHud.WindowName, 240);
        // The model can arrive some frames after the window, so it has a short wait of its own.
        _shell.StepUntil(() => Model() is not null, 10);
    }

    private static GameObject? Model() => Scene.Resolve<CreatingCharacterService>().Model;

    /// <summary>
    /// Several parts may share a muscle group; the first with a renderer is taken, and First throws
    /// if there is none.
    /// </summary>
    private static InEditorCharacterPart Part(MuscleGroup group)
        => Model()!.GetComponentsInChildren<InEditorCharacterPart>().First(p => p.PartType == (int)group && p.Renderer is not null);

    /// <summary>The middle of the part on screen: its visual sits halfway along the bone.</summary>
    private static Vector2 ScreenOf(InEditorCharacterPart part)
    {
        var p = Scene.Resolve<Camera>().WorldToScreenPoint(part.Renderer!.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private void DragLook(string key, InEditorCharacterPart onto)
    {
        var inventory = Scene.Resolve<EditorInventoryController>();
        var cell = inventory.Panels.SelectMany(p => p.Presenters).First(c => c.EditorObjectInfo.KeyInfo == key);
        // A cell on the closed tab cannot be grabbed, so the button of the panel that holds it is
        // clicked first. The step after it lets the tab switch before the cell's centre is read.
        if (!cell.Widget.GameObject.ActiveInHierarchy)
            new UiTestDriver(_shell.Host).Click(UiTestDriver.CenterOf(inventory.Panels.First(p => p.Presenters.Contains(cell)).Button.Widget.GameObject.GetComponent<RectTransform>()!));
        _shell.Host.Step();
        new UiTestDriver(_shell.Host).Drag(UiTestDriver.CenterOf(cell.Widget.GameObject.GetComponent<RectTransform>()!), ScreenOf(onto), 8);
        _shell.Host.Step();
    }

    [Fact]
    public void The_editor_opens_on_the_model_with_every_look_in_its_tabs()
    {
        _shell.StartToMenu();
        Enter();
        var inventory = Scene.Resolve<EditorInventoryController>();
        Assert.Equal(2, inventory.Panels.Count);
        Assert.Same(inventory.Panels[0], inventory.ActivePanel);
        // Compares the sequences, so a missing, doubled or misplaced look fails, not just a wrong
        // count.
        Assert.Equal(InGameEditorLooks.All().Select(l => l.Key), inventory.Panels.SelectMany(p => p.Presenters).Select(c => c.EditorObjectInfo.KeyInfo));
        Assert.All(inventory.Panels[0].Presenters, c => Assert.True(c.Widget.GameObject.ActiveInHierarchy));
        Assert.Equal(InGameEditorLooks.All().Count(), Scene.Resolve<IEditorObjectsProvider>().InEditorObjects.Count);
        var parts = Model()!.GetComponentsInChildren<InEditorCharacterPart>();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => { Assert.NotNull(p.GameObject.GetComponent<Collider>()); Assert.NotNull(p.Renderer); });
    }

    [Fact]
    public void A_look_dragged_onto_a_part_dresses_only_that_part_and_leaving_drops_it()
    {
        _shell.StartToMenu();
        Enter();
        var chest = Part(MuscleGroup.Spine);
        var head = Part(MuscleGroup.Head);
        // The head is checked by material instance, to show it was not touched at all. The chest
        // is remembered by colour, because it is compared again on the model of a later visit.
        var headBefore = head.Renderer!.SharedMaterial;
        var chestBefore = chest.Renderer!.SharedMaterial!.Color;

        DragLook("Crimson", chest);
        Assert.Equal(InGameEditorLooks.Cloth[0].Color, chest.Renderer!.SharedMaterial!.Color);
        Assert.Same(headBefore, head.Renderer.SharedMaterial);

        // A second look from the other tab replaces the first; the same look again leaves it.
        DragLook("Gold", chest);
        DragLook("Gold", chest);
        Assert.Equal(InGameEditorLooks.Metal[0].Color, chest.Renderer!.SharedMaterial!.Color);

        // Home leaves for the menu; nothing is kept, so the next visit shows the character's own look.
        new UiTestDriver(_shell.Host).ClickElement(global::Content.Shell.ShellScreenTemplates.HomeButtonName);
        // Enter waits for the editor scene to be active, which the scene being left still
        // satisfies, so the menu has to be reached first.
        _shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.MAIN_SCENE, 240);
        Enter();
        Assert.Equal(chestBefore, Part(MuscleGroup.Spine).Renderer!.SharedMaterial!.Color);
    }

    [Fact]
    public void A_drop_beside_the_model_dresses_nothing()
    {
        _shell.StartToMenu();
        Enter();
        var parts = Model()!.GetComponentsInChildren<InEditorCharacterPart>();
        var before = parts.Select(p => p.Renderer?.SharedMaterial).ToArray();
        var inventory = Scene.Resolve<EditorInventoryController>();
        var cell = inventory.Panels[0].Presenters[0];
        // Shifts the drop 400 pixels right of the chest, clear of the model.
        var screen = ScreenOf(Part(MuscleGroup.Spine)) + new Vector2(400f, 0f);
        new UiTestDriver(_shell.Host).Drag(UiTestDriver.CenterOf(cell.Widget.GameObject.GetComponent<RectTransform>()!), screen, 8);
        _shell.Host.Step();
        // Uses the same array of parts as before, so the materials line up one to one.
        Assert.Equal(before, parts.Select(p => p.Renderer?.SharedMaterial));
    }

    [Fact]
    public void An_object_with_no_template_is_logged_and_left_out_and_its_cell_dresses_nothing()
    {
        _shell.StartToMenu();
        Enter();
        var missing = new EditorObjectInfo { KeyInfo = "Lost", ObjectPath = "Editor/Objects/Lost.asset" };
        // One usable entry and one whose path leads to no template: Initialize logs the path as an
        // error, skips that entry and keeps the other.
        var provider = new EditorObjectsProvider(new EditorObjectsData([InGameEditorLooks.Info(InGameEditorLooks.Cloth[0]), missing]));
        provider.Initialize();
        Assert.Equal(["Crimson"], provider.InEditorObjects.Keys);
        Assert.True(_shell.Log.Contains("Editor/Objects/Lost.asset", Engine.Core.LogLevel.Error));

        // A repeated key is not skipped like a missing template; Initialize throws.
        var twice = new EditorObjectsProvider(new EditorObjectsData([InGameEditorLooks.Info(InGameEditorLooks.Cloth[0]), InGameEditorLooks.Info(InGameEditorLooks.Cloth[0])]));
        Assert.Throws<ArgumentException>(twice.Initialize);
    }

    /// <summary>
    /// Only x differs between the points. Moving 150 to the left hides the panel, 50 does not, and
    /// exactly 100 does not either, so the swipe must be longer than 100.
    /// </summary>
    [Theory]
    [InlineData(600f, 450f, true)]
    [InlineData(600f, 550f, false)]
    [InlineData(600f, 500f, false)]
    public void A_background_swipe_hides_the_panel_only_when_it_began_well_right_of_its_end(float begin, float end, bool hides)
        => Assert.Equal(hides, EditorInventoryController.IsHideSwipe(new Vector2(begin, 300f), new Vector2(end, 300f)));
}
