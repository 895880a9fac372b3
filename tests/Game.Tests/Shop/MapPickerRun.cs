using Content.Sandbox;
using Content.Shop;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.UI;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Game.Tests.Utils;
using Services;
using Shop;
using Utils;

namespace Game.Tests.Shop;

/// <summary>
/// The real sandbox with a map catalogue of every unlock status, rewarded ads that are always watched, a
/// clock of its own, and the mouse.
/// </summary>
internal sealed class MapPickerRun : IDisposable
{
    public static readonly DateTime Start = new(2027, 3, 1, 10, 0, 0, DateTimeKind.Local);

    public static readonly Prefab Yard = new("Yard", root => root.AddComponent<MapObject>().Configure(null, [], [], [], new CameraSettings()));

    /// <summary>Rewarded ads that are always watched to the end.</summary>
    public sealed class WatchedAds : IAdvService
    {
        public List<string> Placements { get; } = new();

        public void RewardRequest(Action action, string reward)
        {
            Placements.Add(reward);
            action();
        }
    }

    private sealed class Doubles(WatchedAds ads, ManualClock clock) : IInstaller
    {
        public void Install(ScopeBuilder builder)
        {
            // The map controllers read the clock when the project scope starts.
            PlayerPrefsDateTime.SetClock(clock);
            builder.RegisterInstance(ads).As<IAdvService>();
        }
    }

    public MapPickerRun()
    {
        Sandbox = new SandboxRun(Maps(), projectExtra: new Doubles(Ads, Clock));
        Driver = new UiTestDriver(Sandbox.Shell.Host);
    }

    public SandboxRun Sandbox { get; }

    public ShellRun Shell => Sandbox.Shell;

    public UiTestDriver Driver { get; }

    public WatchedAds Ads { get; } = new();

    public ManualClock Clock { get; } = new(Start);

    /// <summary>In catalogue order: two unlocked maps, a one-day countdown, one waiting for three rewards, and a disabled map.</summary>
    public static AllMapsData Maps() => new(new MapData[]
    {
        new() { PrefsKey = Consts.DEFAULT_SANDBOX_MAP, InAppId = "park", MapName = "Park", InitStatus = MiniGameEventStatus.Unlocked, MapObject = SandboxMaps.Default },
        new() { PrefsKey = "Yard", InAppId = "yard", MapName = "Yard", InitStatus = MiniGameEventStatus.Unlocked, MapObject = Yard },
        new() { PrefsKey = "Dunes", InAppId = "dunes", MapName = "Dunes", Days = 1, NeededRewardCount = 2, InitStatus = MiniGameEventStatus.WaitingTimer, MapObject = Yard },
        new() { PrefsKey = "Caves", InAppId = "caves", MapName = "Caves", NeededRewardCount = 3, InitStatus = MiniGameEventStatus.WaitingReward, MapObject = Yard },
        new() { PrefsKey = "Secret", InAppId = "secret", MapName = "Secret", IsEnable = false, InitStatus = MiniGameEventStatus.Unlocked, MapObject = Yard },
    });

    public static SandboxMapPickerController Picker => ShellRun.Project.Resolve<SandboxMapPickerController>();

    public static MapUiPreviewView Card(string inAppId) => Picker.Cards.Single(c => c.Key == inAppId);

    public static ITimeScaleService TimeScale => ShellRun.Project.Resolve<ITimeScaleService>();

    public static ITicketService Tickets => ShellRun.Project.Resolve<ITicketService>();

    /// <summary>From the start into the sandbox, past the daily reward of the first visit.</summary>
    public void StartToSandbox()
    {
        Sandbox.StartToSandbox();
        Sandbox.CloseDailyReward();
    }

    /// <summary>Opens the picker with the sandbox HUD's button.</summary>
    public void OpenFromHud()
    {
        Driver.ClickElement(MapPickerTemplates.HudButtonName);
        Shell.StepUntil(() => ShellRun.Names(ShellRun.ProjectStack) == SandboxMapWindow.WindowName);
    }

    /// <summary>Clicks the centre of <paramref name="target"/>, failing when something else would take the press.</summary>
    public void ClickOn(Component target)
    {
        var rt = target.GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{target.Name}' is not a UI element.");
        var point = UiTestDriver.CenterOf(rt);
        var hit = UiSystem.Current.Raycast(point);
        if (hit is null || !(ReferenceEquals(hit.GameObject, rt.GameObject) || hit.Transform.IsChildOf(rt.Transform)))
            throw new Xunit.Sdk.XunitException($"The centre of '{target.Name}' is covered by '{hit?.Name ?? "nothing"}'.");
        Driver.Click(point);
    }

    public void Dispose() => Sandbox.Dispose();
}
