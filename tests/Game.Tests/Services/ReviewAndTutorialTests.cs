/*
 * Covers the in-app review prompt, the hand tutorial and the progression store, all of which
 * remember their state between visits. Small fakes replace pause, window stack and windows, while
 * message brokers and recorders carry and capture the UI traffic. The review tests share a rig
 * that drives the prompt from the host's update loop; the others create their services directly.
 * Each engine host gets its own data folder, so stored flags from one test do not reach the next.
 */
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Services;
using Settings;
using UI;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;

namespace Game.Tests.Services;

public sealed class ReviewAndTutorialTests
{
    private sealed class Pausing : IPauseService
    {
        public bool IsPaused { get; set; }
        public void Pause() => IsPaused = true;
        public void UnPause() => IsPaused = false;
    }

    /// <summary>
    /// Plays both the window controller and its state, so a test changes the window on top through
    /// one property. It starts on the HUD, where the prompt may appear.
    /// </summary>
    private sealed class Stack : IWindowsController, IWindowState
    {
        public string CurrentWindowName { get; set; } = "GameHudWindow";
        public IReadOnlyList<IWindow> Windows => [];
        public IWindowState WindowState => this;
        public void Reset() { }
    }

    private sealed class NamedWindow(string name) : IWindow
    {
        public string Name => name;
        public void SetState(UiWindowState state) { }
        public void Back() { }
        public IUiElement[] GetUiElements() => [];
        public void WithPayload(object messagePayload) { }
    }

    /// <summary>
    /// Builds the review prompt with its fakes on a fresh data folder. Property initializers run
    /// before the constructor body, so the folder name, stack, brokers and recorders exist when the
    /// host and the review are created.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(string storeUrl = "https://store.example/app")
        {
            Host = new EngineHost(new EngineHostOptions { FrameDelta = 0.25f, DataDirectory = Dir });
            // Scene objects are created only after the host, which provides the world they live
            // in.
            var go = new GameObject("Review");
            View = go.AddComponent<FakeReviewView>();
            View.Review = new GameObject("Review").AddComponent<Button>();
            View.Close = new GameObject("Close").AddComponent<Button>();
            Review = new InAppReview(PauseService, Ui.Service.OpenWindowPublisher, Ui.Service.BackWindowPublisher, new FakeReviewController(View),
                Stack, Active, new ReviewSettings(storeUrl));
            // Replaces the link opener with a recorder, so pressing Review opens no browser and
            // the address can be checked.
            World.Current.Services.Set<IUrlOpener>(Links);
            // Runs the review's Tick in each update, so stepping the host is what counts its time
            // down.
            World.Current.Loop.Add(PlayerLoopTiming.Update, Review.Tick, 0);
        }

        private string Dir { get; } = Path.Combine(Path.GetTempPath(), "review-" + Guid.NewGuid().ToString("N"));
        public EngineHost Host { get; }
        public Pausing PauseService { get; } = new();
        public Stack Stack { get; } = new();
        public MessageBroker<MessageActiveWindow> Active { get; } = new();
        public UiPublishers Ui { get; } = new();
        public RecordingUrlOpener Links { get; } = new();
        public FakeReviewView View { get; }
        public InAppReview Review { get; }
        public CancellationTokenSource Scene { get; } = new();

        public void Dispose()
        {
            // The flow is cancelled and the review disposed before the recorders and the host they
            // use. The folder goes last, once the host has let go of it.
            Scene.Cancel();
            Review.Dispose();
            Ui.Dispose();
            Host.Dispose();
            // A folder that was not created or is still in use raises an IOException, which must
            // not fail the test.
            try { Directory.Delete(Dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void First_visit_only_marks_the_flag_after_130_s_of_unpaused_play()
    {
        using var rig = new Rig();
        rig.Review.StartAsync(rig.Scene.Token);
        // Paused for 1000 frames of 0.25 s, 250 s in all, the countdown must not move from its
        // full length.
        rig.PauseService.IsPaused = true;
        rig.Host.Step(1000);
        Assert.Equal(InAppReview.SECONDS_TO_SHOW, rig.Review.Remaining);
        rig.PauseService.IsPaused = false;
        // 515 frames are 128.75 s, just short of 130; the next 10 reach 131.25 s and set the flag.
        rig.Host.Step(515);
        Assert.Equal(0, PlayerPrefs.GetInt(InAppReview.REVIEW_KEY));
        rig.Host.Step(10);
        Assert.Equal(1, PlayerPrefs.GetInt(InAppReview.REVIEW_KEY));
        Assert.Empty(rig.Ui.Opened.Messages);
    }

    /// <summary>
    /// Review stores the press whatever the address is, but only an https address is opened. Close
    /// stores nothing and opens nothing.
    /// </summary>
    [Theory]
    [InlineData(true, "https://store.example/app", 1)]
    [InlineData(false, "https://store.example/app", 0)]
    [InlineData(true, "http://store.example/app", 1)]
    [InlineData(true, "", 1)]
    public void Later_visit_prompts_over_the_hud_and_review_opens_the_store_once(bool review, string url, int pressed)
    {
        using var rig = new Rig(url);
        // The stored flag makes this a later visit, in which the end of the countdown leads to a
        // prompt instead of setting the flag.
        PlayerPrefs.SetInt(InAppReview.REVIEW_KEY, 1);
        // With another window on top the countdown ends after 132.5 s without a prompt; it waits
        // for a message that the HUD is active.
        rig.Stack.CurrentWindowName = "SettingsWindow";
        rig.Review.StartAsync(rig.Scene.Token);
        rig.Host.Step(530);
        Assert.Empty(rig.Ui.Opened.Messages);

        rig.Active.Publish(new MessageActiveWindow(new NamedWindow("OtherWindow")));
        Assert.Empty(rig.Ui.Opened.Messages);
        rig.Active.Publish(new MessageActiveWindow(new NamedWindow("GameHudWindow")));
        Assert.Equal(typeof(FakeReviewWindow), Assert.Single(rig.Ui.Opened.Messages).Type);

        (review ? rig.View.Review : rig.View.Close)!.Press();
        // Either button closes the prompt with exactly one back request.
        Assert.Single(rig.Ui.Backs.Messages);
        Assert.Equal(pressed, PlayerPrefs.GetInt(InAppReview.FAKE_REVIEW_PRESSED));
        Assert.Equal(review && url.StartsWith("https:") ? [new Uri(url)] : [], rig.Links.Opened);
    }

    [Fact]
    public void Prompt_stops_once_review_was_pressed_and_a_left_scene_stores_nothing()
    {
        using (var rig = new Rig())
        {
            PlayerPrefs.SetInt(InAppReview.REVIEW_KEY, 1);
            // An earlier press of Review is enough to suppress the prompt, even on a later visit
            // with the HUD on top.
            PlayerPrefs.SetInt(InAppReview.FAKE_REVIEW_PRESSED, 1);
            rig.Review.StartAsync(rig.Scene.Token);
            rig.Host.Step(530);
            Assert.Empty(rig.Ui.Opened.Messages);
        }

        using var left = new Rig();
        left.Review.StartAsync(left.Scene.Token);
        // 25 s pass before the scene is left and 125 s after it. Together they exceed 130 s, so a
        // countdown that survived the cancellation would set the flag.
        left.Host.Step(100);
        left.Scene.Cancel();
        left.Host.Step(500);
        Assert.Equal(0, PlayerPrefs.GetInt(InAppReview.REVIEW_KEY));
    }

    [Fact]
    public void Hand_tutorial_closes_on_the_first_added_object_and_waits_while_the_ui_is_hidden()
    {
        using var host = new EngineHost(new EngineHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "tut-" + Guid.NewGuid().ToString("N")) });
        using var ui = new UiPublishers();
        using var settings = new UiSettingsService();
        using var entities = new MessageBroker<EntityRepositoryEvent>();
        var tutorial = new TutorialService(ui.Service, settings, entities);

        // With the UI hidden the call returns a completed task without opening a window, and the
        // tutorial stays enabled for a later try.
        settings.CloseUi = true;
        Assert.True(tutorial.TryShowTutorial(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Empty(ui.Opened.Messages);
        Assert.True(TutorialService.TutorialEnabled);

        settings.CloseUi = false;
        var run = tutorial.TryShowTutorial(CancellationToken.None);
        Assert.Equal(typeof(TutorialWindow), Assert.Single(ui.Opened.Messages).Type);
        // Only an added object ends the tutorial; a destroyed one leaves the task waiting.
        entities.Publish(new EntityRepositoryEvent(EntityEventType.Destroyed, null!));
        Assert.False(run.IsCompleted);
        entities.Publish(new EntityRepositoryEvent(EntityEventType.Added, null!));
        // The task completes while the event is being published, without a host step, and closes
        // the window with one back request.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Single(ui.Backs.Messages);
        Assert.False(TutorialService.TutorialEnabled);

        // Once finished, another call completes at once and opens nothing, so the count of opened
        // windows stays at one.
        Assert.True(tutorial.TryShowTutorial(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Single(ui.Opened.Messages);
    }

    [Fact]
    public void Hand_tutorial_cancelled_by_leaving_stays_pending()
    {
        using var host = new EngineHost(new EngineHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "tut-" + Guid.NewGuid().ToString("N")) });
        using var ui = new UiPublishers();
        using var settings = new UiSettingsService();
        using var entities = new MessageBroker<EntityRepositoryEvent>();
        using var scene = new CancellationTokenSource();
        var run = new TutorialService(ui.Service, settings, entities).TryShowTutorial(scene.Token);
        scene.Cancel();
        Assert.True(run.IsCanceled);
        // An object added after the cancellation must not complete the tutorial: it stays enabled
        // for the next visit and no back request is sent.
        entities.Publish(new EntityRepositoryEvent(EntityEventType.Added, null!));
        Assert.True(TutorialService.TutorialEnabled);
        Assert.Empty(ui.Backs.Messages);
    }

    [Fact]
    public void Progression_keeps_the_default_level_set_under_the_challenges_key()
    {
        using var host = new EngineHost(new EngineHostOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "prog-" + Guid.NewGuid().ToString("N")) });
        var progression = new ProgressionService();
        Assert.True(progression.ShowChallengesTutorial);
        Assert.False(progression.UnlockIsShown());
        progression.SaveUnlockShown();
        Assert.True(progression.UnlockIsShown());

        progression.SetChallengesCount(3);
        // The default level shares its key with the challenge count and ignores this write, so it
        // still reads 3 and not 9.
        progression.SetCompletedLevelsCount("DefaultLevel", 9);
        Assert.Equal(3, progression.GetCompletedLevelsCount("DefaultLevel"));
        Assert.Equal(3, PlayerPrefs.GetInt("DefaultLevel"));

        progression.SetCompletedLevelsCount("Zombies", 2);
        // Other levels keep their own count, and a level with nothing stored reads 0.
        Assert.Equal((2, 0), (progression.GetCompletedLevelsCount("Zombies"), progression.GetCompletedLevelsCount("Knights")));
    }
}
