/*
 * Drives the hidden cheat panel through a running shell: taps at the top centre, the access check
 * against a fake server, the password entry and the effects of the buttons. Run starts a shell at
 * the menu with test settings, Taps performs the gesture, and Settle waits for the server traffic
 * that follows. Tests about single buttons skip the gesture and fetch them through Command.
 * Results are read from PlayerPrefs, the panel's view and global settings, and tests that change
 * the frame rate by hand or the violence flag put them back in a finally block.
 */
using System.Numerics;
using Content.Shell;
using Db;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Game.Tests.RemoteServer;
using Game.Tests.Services;
using Installer.Project;
using RemoteServer;
using Services;
using Settings;
using Shop;
using Xunit;

namespace Game.Tests.Settings;

/// <summary>The hidden gesture, the access check and the cheat buttons, in a running shell.</summary>
public sealed class CheatPanelSceneTests
{
    /// <summary>
    /// These two keys serve as both item name and unlock key. The relock test marks only the second
    /// as owned beforehand, to tell cheated unlocks from real ones.
    /// </summary>
    private const string LockedKey = "CheatTest_LockedItem";
    private const string OwnedKey = "CheatTest_OwnedItem";

    /// <summary>
    /// Pixel position (704, 648) on a 1280 by 720 screen, inside the area where taps count.
    /// </summary>
    private static readonly Vector2 TopCentre = new(0.55f * 1280f, 0.9f * 720f);

    private static ShellRun Run(FakeAccessServer server, Uri? address = null, string accessCode = "")
    {
        var panel = new CheatPanelSettings
        {
            Enabled = true,
            AccessCode = accessCode,
            Panel = CheatPanelTemplates.Panel,
            Button = CheatPanelTemplates.Button,
            Inventory = new[] { new PanelData { GroupData = new[] { new GroupData { ObjectsDataSo = new[] { Item(LockedKey), Item(OwnedKey) } } } } },
        };
        var access = new RemoteAccessSettings
        {
            ServerAddress = address ?? new Uri("https://access.test/"),
            ApprovalWord = FakeAccessServer.Approval,
            Timeout = TimeSpan.FromMilliseconds(50),
        };
        // The stock CheatInstaller is taken out before the test one is added, so the panel, the
        // access settings and the fake server come from here alone.
        var installers = ShellScenes.ProjectInstallers().Where(i => i is not CheatInstaller).Append(new CheatInstaller(panel, access, server));
        var run = new ShellRun(installers.ToArray());
        // The shell stands at the menu before a test gets it, so Panel.View and the services are
        // ready to use.
        run.StartToMenu();
        return run;
    }

    private static ObjectDataSo Item(string key) => new(new ObjectData { Name = key, UnlockKey = key, IsUnlocked = false });

    private static CheatPanelController Panel => ShellRun.Project.Resolve<CheatPanelController>();

    /// <summary>
    /// Clicks are two frames apart, close enough to count as one gesture; tests break the gesture
    /// by stepping 70 frames between calls.
    /// </summary>
    private static void Taps(ShellRun run, int count, Vector2? at = null)
    {
        for (int i = 0; i < count; i++)
        {
            ScriptedPointer.Current.Click(at ?? TopCentre);
            run.Host.Step(2);
        }
    }

    /// <summary>Steps until the check and its answers have run.</summary>
    private static void Settle(ShellRun run, FakeAccessServer server, int requests)
    {
        // The check completes outside the frame loop, so each turn steps a frame and also sleeps 1
        // ms of real time. Running out of turns does not fail here; the caller's assertions have
        // to notice it. The three extra frames let the last answer reach the panel.
        for (int i = 0; i < 20_000 && server.Requests.Count < requests; i++)
        {
            run.Host.Step();
            Thread.Sleep(1);
        }
        run.Host.Step(3);
    }

    /// <summary>
    /// Both levels matter: the button group can be active inside a hidden panel, and the panel can
    /// be open with only the password entry.
    /// </summary>
    private static bool ButtonsShown => Panel.View!.GameObject.ActiveSelf && Panel.View.CheatButtonsPanel!.ActiveSelf;

    /// <summary>The cheat button under <paramref name="label"/>, with the buttons opened as an approved run sees them.</summary>
    private static CheatCommand Command(string label)
    {
        // The cached approval makes CheckAccess finish at once, without asking the server. Single
        // then fails the test if a label is missing or used twice.
        ShellRun.Project.Resolve<IInGamePrefs>().SetInt(CheatPanelController.CacheAuthKey, 1);
        Assert.True(Panel.CheckAccess().IsCompleted);
        return Panel.Commands.Single(c => c.Button.GameObject.Name == label);
    }

    [Fact]
    public void Nine_quick_taps_do_nothing_the_tenth_asks_the_server_and_opens_the_buttons()
    {
        var server = new FakeAccessServer();
        using var run = Run(server);

        Assert.Equal(30, Application.TargetFrameRate);
        Taps(run, 9);
        run.Host.Step(5);
        // Five further frames give a premature check time to show itself before the tenth tap.
        Assert.Empty(server.Requests);
        Assert.False(Panel.View!.GameObject.ActiveSelf);

        Taps(run, 1);
        Settle(run, server, 1);
        Assert.Single(server.Requests);
        Assert.True(ButtonsShown);
        Assert.False(Panel.View.PasswordPanel!.ActiveSelf);
        Assert.Equal(10, Panel.Commands.Count);
    }

    [Fact]
    public void The_game_as_shipped_has_no_panel_and_ignores_the_gesture()
    {
        using var run = new ShellRun();
        run.StartToMenu();

        Taps(run, 10);
        run.Host.Step(5);

        Assert.Null(Panel.View);
        // The taps are not even counted, and no device id is stored, so an ordinary run leaves no
        // trace of the gesture.
        Assert.Equal(0, Panel.TapCount);
        Assert.False(PlayerPrefs.HasKey(RemoteAccess.DeviceIdKey));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_players_switch_opens_the_buttons_at_the_gesture_without_a_server_and_the_fps_switch_works()
    {
        using var run = new ShellRun(ShellScenes.ProjectInstallers(new global::Content.Db.ProjectDataAssets(), cheatPanel: true));
        run.StartToMenu();

        Taps(run, 10);
        run.Host.Step(5);

        Assert.True(ButtonsShown);
        Assert.True(CheatPanelController.HasAccess(ShellRun.Project.Resolve<CheatPanelSettings>()));
        var fps = Panel.Commands.Single(c => c.Button.GameObject.Name == "fps 60");
        try
        {
            fps.Button.Press();
            Assert.Equal(60, Application.TargetFrameRate);
        }
        finally
        {
            // The frame rate is global to the process, so it is put back even when the assertion
            // fails.
            CheatSettings.SetFPS(CheatSettings.DefaultFrameRate);
        }
        // No device id means that the remote check was never reached; the switch alone gave
        // access.
        Assert.False(PlayerPrefs.HasKey(RemoteAccess.DeviceIdKey));
        Assert.Equal(0, run.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_pause_of_a_second_restarts_the_count_and_taps_off_the_top_centre_neither_count_nor_reset()
    {
        var server = new FakeAccessServer();
        using var run = Run(server);

        Taps(run, 9);
        // The pause discards the nine taps, so the next one counts as the first and not as the
        // tenth.
        run.Host.Step(70);
        Taps(run, 1);
        Assert.Equal(1, Panel.TapCount);

        Taps(run, 4);
        // These taps miss to the left, to the right and below. The count stays at 5, so five more
        // taps complete the gesture.
        Taps(run, 1, new Vector2(0.3f * 1280f, 0.9f * 720f));
        Taps(run, 1, new Vector2(0.7f * 1280f, 0.9f * 720f));
        Taps(run, 1, new Vector2(0.55f * 1280f, 0.5f * 720f));
        Assert.Equal(5, Panel.TapCount);
        Taps(run, 5);
        Settle(run, server, 1);
        Assert.True(ButtonsShown);
    }

    [Fact]
    public void Once_approved_in_a_run_a_later_gesture_opens_the_buttons_without_asking()
    {
        var server = new FakeAccessServer();
        using var run = Run(server);
        Taps(run, 10);
        Settle(run, server, 1);
        // Hides the panel so that the second gesture has something to reopen.
        Panel.View!.GameObject.SetActive(false);

        run.Host.Step(70);
        Taps(run, 10);
        run.Host.Step(3);

        Assert.True(ButtonsShown);
        // Still one request in total: the approval from the first gesture was reused.
        Assert.Single(server.Requests);
    }

    [Fact]
    public void A_denied_device_gets_the_password_entry_and_a_registered_key_opens_the_buttons()
    {
        var server = new FakeAccessServer { Answer = "no" };
        using var run = Run(server);
        Taps(run, 10);
        // A refusal is asked again until ten requests have gone out; only then does the password
        // entry appear.
        Settle(run, server, 10);
        Assert.True(Panel.View!.PasswordPanel!.ActiveSelf);
        Assert.False(Panel.View.CheatButtonsPanel!.ActiveSelf);

        server.Answer = FakeAccessServer.Approval;
        Panel.View.PasswordInput!.Text = "typed-key";
        Panel.View.PasswordConfirm!.Press();
        Settle(run, server, 12);

        // Indexes 0 to 9 are the refused checks, so index 10 is the registration carrying the
        // typed key and index 11 the new check that approves it.
        Assert.Contains("typed-key", server.Requests[10].Body);
        Assert.EndsWith("api/v1/reg", server.Requests[10].Uri.ToString());
        Assert.EndsWith("api/v1/auth", server.Requests[11].Uri.ToString());
        Assert.True(ButtonsShown);
    }

    [Fact]
    public void Without_a_configured_server_access_is_refused()
    {
        var server = new FakeAccessServer();
        // A plain http address is treated like no server: no request goes out, and the cached
        // approval stays 0.
        using var run = Run(server, new Uri("http://plain.test/"));
        Taps(run, 10);
        run.Host.Step(5);

        Assert.Empty(server.Requests);
        Assert.False(Panel.View!.CheatButtonsPanel!.ActiveSelf);
        Assert.Equal(0, ShellRun.Project.Resolve<IInGamePrefs>().GetInt(CheatPanelController.CacheAuthKey));
    }

    [Fact]
    public void An_unreachable_server_is_logged_and_the_panel_stays_shut()
    {
        var server = new FakeAccessServer { Unreachable = true };
        using var run = Run(server);
        Taps(run, 10);
        Settle(run, server, 1);

        // Unlike a refusal, which leads to the password entry, a failed connection keeps the whole
        // panel hidden and logs an error.
        Assert.False(Panel.View!.GameObject.ActiveSelf);
        Assert.True(run.Log.Contains("Cheat access check failed", LogLevel.Error));
    }

    [Theory]
    [InlineData("", "", false)]
    [InlineData("", "anything", false)]
    [InlineData("code-123", "code-123", true)]
    [InlineData("code-123", "code-124", false)]
    public void Open_window_shows_the_buttons_only_for_the_configured_code(string code, string stored, bool buttons)
    {
        using var run = Run(new FakeAccessServer(), accessCode: code);
        PlayerPrefs.SetString(CheatSettings.KEY_PASSWORD, stored);

        Panel.OpenWindow();

        Assert.Equal(buttons, Panel.View!.CheatButtonsPanel!.ActiveSelf);
        // Exactly one of the two groups is visible: a stored code-123 matches and shows the
        // buttons, while code-124 gets the password entry.
        Assert.Equal(!buttons, Panel.View.PasswordPanel!.ActiveSelf);
    }

    [Fact]
    public void Toggle_buttons_switch_their_setting_and_colours_and_switch_back()
    {
        using var run = Run(new FakeAccessServer());
        var ui = ShellRun.Project.Resolve<IUiSettingsService>();

        // Each check reads the setting itself and not the button's own state, so a button that
        // only changed colour would fail.
        var cases = new (string Label, Func<bool> IsOn)[]
        {
            ("fps 60", () => Application.TargetFrameRate == 60),
            ("hd", () => QualitySettings.QualityLevel == QualitySettings.HighLevel),
            ("unlock \n anims", () => PlayerPrefs.GetInt(CheatSettings.SelectMenuSettingKey) == 1),
            ("no \n violance", () => CheatSettings.NoViolanceStatus),
            ("hide \n ui", () => ui.InvisibleButtons && ui.CloseUi),
        };
        try
        {
            foreach (var (label, isOn) in cases)
            {
                // Fetched by label for each case, then pressed twice: on gives a white button with
                // black text, off a black button.
                var command = Command(label);
                command.Button.Press();
                Assert.True(isOn(), label + " on");
                Assert.Equal(Color.White, command.Button.Colors.NormalColor);
                Assert.Equal(Color.Black, command.Button.GetComponentInChildren<Engine.UI.Text>()!.Color);

                command.Button.Press();
                Assert.False(isOn(), label + " off");
                Assert.Equal(Color.Black, command.Button.Colors.NormalColor);
            }
        }
        finally
        {
            // A static flag outlives the shell, so a failure between the two presses must not
            // leave it on for later tests.
            CheatSettings.NoViolanceStatus = false;
        }
    }

    /// <summary>
    /// The button tops up and does not add a fixed sum: 150 gains 50, 200 gains nothing, and 250 is
    /// not cut down.
    /// </summary>
    [Theory]
    [InlineData(150, 200)]
    [InlineData(200, 200)]
    [InlineData(250, 250)]
    public void Get_tickets_tops_the_balance_up_to_two_hundred(int before, int after)
    {
        using var run = Run(new FakeAccessServer());
        var tickets = ShellRun.Project.Resolve<ITicketService>();
        int spend = 0;
        // Spends the whole current balance, whatever the shell started with, so that the credit
        // below sets it exactly to the chosen value.
        tickets.TryUseTicket(() => { }, tickets.CurrentTicketsCount, ref spend, "test");
        tickets.OnPurchaseTickets(before);

        Command("get \n tickets").Button.Press();

        Assert.Equal(after, tickets.CurrentTicketsCount);
    }

    [Fact]
    public void Clear_cache_asks_first_and_keeps_only_the_password_and_the_device_id()
    {
        using var run = Run(new FakeAccessServer());
        PlayerPrefs.SetString(CheatSettings.KEY_PASSWORD, "kept");
        PlayerPrefs.SetInt("SomeProgress", 7);
        // Obtained before clearing, so that there is an id to compare with the stored one
        // afterwards.
        string device = RemoteAccess.InstallationId();
        var question = Panel.View!.Confirmation!;

        Command("clear \n cache").Button.Press();
        Assert.True(question.GameObject.ActiveSelf);
        // Closing the question must leave the data untouched; only Submit clears it, on the second
        // round.
        question.Close!.Press();
        Assert.Equal(7, PlayerPrefs.GetInt("SomeProgress"));

        Command("clear \n cache").Button.Press();
        question.Submit!.Press();
        Assert.False(question.GameObject.ActiveSelf);
        Assert.False(PlayerPrefs.HasKey("SomeProgress"));
        Assert.Equal("kept", PlayerPrefs.GetString(CheatSettings.KEY_PASSWORD));
        Assert.Equal(device, PlayerPrefs.GetString(RemoteAccess.DeviceIdKey));
    }

    [Fact]
    public void Unlock_all_opens_everything_and_relocking_asks_then_gives_back_what_was_owned()
    {
        using var run = Run(new FakeAccessServer());
        // Owned before the cheat is used, so relocking has a real purchase to give back.
        PlayerPrefs.SetInt(OwnedKey, 1);
        var events = ShellRun.Project.Resolve<IMiniGameEventsData>().EventInfos;
        var unlockAll = Command("Unlock \n all");

        unlockAll.Button.Press();
        // StepUntil runs at least one frame before it looks, so the work started by the press gets
        // to run before the prefs are read.
        run.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.MAIN_SCENE);
        Assert.Equal(1, PlayerPrefs.GetInt(LockedKey));
        Assert.Equal(CheatSettings.UnlockedChallengesCount, PlayerPrefs.GetInt(CheatSettings.CompletedChallengesKey));
        // Each event's unlock flag is stored under its display name followed by a common suffix.
        Assert.All(events, e => Assert.Equal(1, PlayerPrefs.GetInt(e.EventsDisplayName + EventElementController.IS_UNLOCKED)));
        Assert.True(unlockAll.State);

        unlockAll.Button.Press();
        // Declining the question keeps both the button's state and the unlocked items.
        Panel.View!.Confirmation!.Close!.Press();
        Assert.True(unlockAll.State);
        Assert.Equal(1, PlayerPrefs.GetInt(LockedKey));

        unlockAll.Button.Press();
        Panel.View.Confirmation.Submit!.Press();
        run.Host.Step(3);
        Assert.False(unlockAll.State);
        // Relocking removes the key altogether and does not store 0, while the item owned
        // beforehand keeps its 1.
        Assert.False(PlayerPrefs.HasKey(LockedKey));
        Assert.Equal(1, PlayerPrefs.GetInt(OwnedKey));
        Assert.False(PlayerPrefs.HasKey(CheatSettings.CompletedChallengesKey));
    }
}
