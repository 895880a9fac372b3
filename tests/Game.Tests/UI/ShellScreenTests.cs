/*
 * Drives the home buttons and the yes/no dialog through their controllers, with views built by
 * hand and a scene loader that only records requests. A controller is first given a state with
 * SetState and takes it on in ProcessState; after that the tests press buttons or flip settings
 * and read the view, the dialog or the recorded loads. The sandbox test joins the two halves: its
 * home button opens the dialog, and the dialog's answer decides whether a load is requested.
 */
using Engine.Core;
using Engine.UI;
using Settings;
using UI;
using WindowFramework;
using Xunit;

namespace Game.Tests.UI;

public sealed class ShellScreenTests
{
    /// <summary>
    /// Shared by the tests as the state that brings a screen up; it has no effect until
    /// ProcessState follows SetState.
    /// </summary>
    private static readonly UiControllerState Shown = new(true, true, 0);

    private static Button NewButton(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.AddComponent<Button>();
    }

    private static HomeView NewHome(bool dynamic)
    {
        var go = new GameObject("Home");
        var view = go.AddComponent<HomeView>();
        view.Button = NewButton("Button", go.Transform);
        // The icon has to be the button's first child, because the sprite is looked up through
        // GetChild(0).
        new GameObject("Icon").Transform.SetParent(view.Button.Transform, false);
        view.Button.Transform.GetChild(0).GameObject.AddComponent<Image>();
        view.CanvasGroup = go.AddComponent<CanvasGroup>();
        view.Home = new Sprite("home", SpriteShape.Rectangle);
        view.Back = new Sprite("back", SpriteShape.Rectangle);
        view.Dynamic = dynamic;
        view.TargetScene = "Main";
        return view;
    }

    private static ConversationView NewDialog()
    {
        var go = new GameObject("Dialog");
        var view = go.AddComponent<ConversationView>();
        view.DialogText = new GameObject("Text").AddComponent<Text>();
        view.Submit = NewButton("Yes", go.Transform);
        view.Close = NewButton("No", go.Transform);
        return view;
    }

    [Theory]
    [InlineData("Main", "home", "Main")]
    [InlineData("Sandbox", "back", "Sandbox")]
    public void Dynamic_home_button_shows_where_it_returns_and_takes_one_tap(string lastScene, string sprite, string destination)
    {
        using var host = new EngineHost();
        using var ui = new UiSettingsService();
        var loader = new RecordingSceneLoader { LastScene = lastScene };
        var view = NewHome(dynamic: true);
        using var home = new HomeController(view, ui, loader);
        home.SetState(Shown);
        home.ProcessState();

        Assert.Equal(sprite, view.Button!.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Sprite!.Name);
        // The first press requests the load and makes the button non-interactable, so the second
        // adds nothing and the list holds a single entry.
        view.Button.Press();
        view.Button.Press();
        Assert.Equal([(destination, true)], loader.Loads);
        Assert.False(view.Button.Interactable);
    }

    [Fact]
    public void Home_button_fades_with_the_invisible_buttons_switch_only_while_shown()
    {
        using var host = new EngineHost();
        using var ui = new UiSettingsService();
        var view = NewHome(dynamic: false);
        using var home = new HomeController(view, ui, new RecordingSceneLoader());
        // Set before the screen is shown, to prove that showing it applies the current value and
        // not only later changes.
        ui.InvisibleButtons = true;
        home.SetState(Shown);
        home.ProcessState();
        Assert.Equal(0f, view.CanvasGroup!.Alpha);

        // No ProcessState is needed here: a shown screen reacts to the switch directly.
        ui.InvisibleButtons = false;
        Assert.Equal(1f, view.CanvasGroup.Alpha);

        // Once the screen has gone back, the switch no longer reaches it, so alpha keeps its last
        // value of 1 although the buttons are now set invisible.
        home.Back();
        home.ProcessState();
        ui.InvisibleButtons = true;
        Assert.Equal(1f, view.CanvasGroup.Alpha);
    }

    [Fact]
    public void Sandbox_home_asks_first_and_leaves_only_on_yes()
    {
        using var host = new EngineHost();
        using var ui = new UiSettingsService();
        var loader = new RecordingSceneLoader();
        var dialogView = NewDialog();
        using var dialog = new ConversationController(dialogView);
        var view = NewHome(dynamic: false);
        using var home = new SandboxHomeController(view, ui, loader, dialog,
            new global::Utils.Localization.TextLocalizationPostProcessor(global::Content.Db.LocalizationAssets.Create()));
        // Bringing the dialog up as a screen does not open it; IsOpen stays false until a question
        // is asked.
        dialog.SetState(Shown);
        dialog.ProcessState();
        home.SetState(Shown);
        home.ProcessState();
        Assert.False(dialog.IsOpen);

        view.Button!.Press();
        Assert.True(dialog.IsOpen);
        Assert.Equal("Quit Sandbox?", dialogView.DialogText!.Value);
        // Refusing closes the dialog without a load, and the home button stays usable for the
        // second attempt below.
        dialogView.Close!.Press();
        Assert.False(dialog.IsOpen);
        Assert.Empty(loader.Loads);

        view.Button.Press();
        dialogView.Submit!.Press();
        Assert.Equal([("Main", true)], loader.Loads);
    }

    [Fact]
    public void Each_question_replaces_the_refusal_so_a_stale_one_never_runs()
    {
        using var host = new EngineHost();
        var view = NewDialog();
        using var dialog = new ConversationController(view);
        int firstRefusals = 0, yes = 0;

        dialog.Show("First?", () => yes++, () => firstRefusals++);
        // This call passes no refusal, which must clear the one from the first question; otherwise
        // the Close press below would raise firstRefusals to 1.
        dialog.Show("", () => yes++);
        Assert.Equal("First?", view.DialogText!.Value);
        view.Close!.Press();
        Assert.Equal(0, firstRefusals);

        // Yes with close-on-submit closes without running the refusal; a refusal runs once.
        dialog.Show("Again?", () => yes++, () => firstRefusals++, closeOnSubmit: true);
        view.Submit!.Press();
        Assert.Equal((1, 0, false), (yes, firstRefusals, dialog.IsOpen));
        // The dialog is already closed, so this press must not run the refusal left over from the
        // answered question.
        view.Close.Press();
        Assert.Equal(0, firstRefusals);

        dialog.Show("Third?", () => yes++, () => firstRefusals++);
        // The first press runs the refusal and closes; the second finds nothing to refuse, so the
        // count ends at 1 and not 2. The single yes still comes from the question before.
        view.Close.Press();
        view.Close.Press();
        Assert.Equal((1, 1), (yes, firstRefusals));
    }
}
