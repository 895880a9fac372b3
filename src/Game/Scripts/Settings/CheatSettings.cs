using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Game.Services;
using Engine.Composition;
using Shop;
using Utils;

namespace Settings;

/// <summary>
/// The developer cheat object, kept for the whole run: when it starts it sets the application's target frame rate
/// to 30 (the cheat panel's "fps 60" switch raises it), and its static actions are the cheat panel's. They act on
/// the run's data and services bound with <see cref="Bind"/> (the object binds the project scope's when it is
/// injected, the panel adds its inventory); an action whose data is not bound skips that part.
/// <see cref="NoViolanceStatus"/> is read by the gore effects.
/// </summary>
public sealed class CheatSettings : Singleton<CheatSettings>
{
    /// <summary>Frames a second the game runs at unless the cheat panel asks for 60.</summary>
    public const int DefaultFrameRate = 30;

    public const string KEY_PASSWORD = "CheatPassword";
    public const string CompletedChallengesKey = "KEY_COMPLETED_CHALLENGES_COUNT";
    public const string SelectMenuSettingKey = "SelectMenuSettingEnabled";
    public const int UnlockedChallengesCount = 5;

    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    private sealed class State
    {
        public CheatSettingsContext Context = new();

        // The values the last "unlock all" replaced, put back when it is switched off.
        public Dictionary<string, int?>? Replaced;

        public List<Material> Copied = new();
    }

    /// <summary>While true, gore particles and blood decals are not produced. Off by default.</summary>
    public static bool NoViolanceStatus { get; set; }

    /// <summary>The decals' cheat colour: green while green blood is on.</summary>
    public static global::Utils.PaintData Paint { get; } = new();

    /// <summary>Binds the data and services the actions change, for the current run.</summary>
    /// <remarks>Copies of the blood materials are taken now, to restore them when green blood is switched off.</remarks>
    public static void Bind(CheatSettingsContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var state = Current;
        state.Context = context;
        state.Copied = new List<Material>(context.BloodMaterials.Count);
        foreach (var material in context.BloodMaterials) state.Copied.Add(new Material(material));
    }

    private static State Current => World.Current.Services.GetOrCreate(static () => new State());

    /// <summary>Injection entry: binds the project scope's services that the cheats change (those it has).</summary>
    public void Construct(IObjectResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        Bind(new CheatSettingsContext
        {
            EventsData = resolver.TryResolve<IMiniGameEventsData>(out var events) ? events : null,
            EventsService = resolver.TryResolve<IEventsService>(out var eventsService) ? eventsService : null,
            MapService = resolver.TryResolve<ISandboxMapService>(out var maps) ? maps : null,
            UiSettings = resolver.TryResolve<IUiSettingsService>(out var ui) ? ui : null,
        });
    }

    protected override void OnEnable() => SetFPS(DefaultFrameRate);

    /// <summary>Unlocks every sandbox map; the argument is ignored.</summary>
    public static void UnlockAllMaps(bool _)
    {
        if (Current.Context.MapService is not { } maps) return;
        foreach (var map in maps.MapItemControllers.Values) map.Unlock();
    }

    /// <summary>
    /// On: unlocks every map, every locked inventory item and every event, and counts the challenges done;
    /// the values it replaces are remembered. Off: puts those remembered values back, so items the player owned
    /// before stay owned. Either way the active scene is loaded again.
    /// </summary>
    public static void UnlockAll(bool on)
    {
        var state = Current;
        UnlockAllMaps(on);
        if (on)
        {
            state.Replaced ??= new Dictionary<string, int?>();
            foreach (string key in UnlockKeys(state.Context))
            {
                if (!state.Replaced.ContainsKey(key)) state.Replaced[key] = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetInt(key) : null;
                PlayerPrefs.SetInt(key, key == CompletedChallengesKey ? UnlockedChallengesCount : 1);
            }
            if (state.Context.EventsService is { } events)
            {
                foreach (var element in events.EventElementControllers.Values) element.ForceCheatsUnlock();
            }
        }
        else if (state.Replaced is { } replaced)
        {
            foreach (var (key, value) in replaced)
            {
                if (value is { } v) PlayerPrefs.SetInt(key, v);
                else PlayerPrefs.DeleteKey(key);
            }
            state.Replaced = null;
        }
        PlayerPrefs.Save();
        SceneManager.ReloadActiveScene();
    }

    /// <summary>The scene's blue screen on or off; a scene without one is left as it is.</summary>
    public static void ChangeBackground(bool value) => BlueScreen.Instance?.SwitchScreen(value);

    /// <summary>
    /// On: the bound texture swaps take the green texture and the blood materials turn green (colour and
    /// emission); off: every material gets its look from before back.
    /// </summary>
    public static void ChangeBloodColor(bool on)
    {
        var context = Current.Context;
        foreach (var swap in context.TextureSwaps) swap.Swap(on);
        var copies = Current.Copied;
        for (int i = 0; i < context.BloodMaterials.Count; i++)
        {
            var material = context.BloodMaterials[i];
            if (on)
            {
                material.Color = Green;
                material.EmissionColor = Green;
            }
            else if (i < copies.Count)
            {
                material.CopyPropertiesFromMaterial(copies[i]);
            }
        }
        global::Utils.PaintLink.Current?.ChangeColor(on);
        Paint.Enabled = on;
    }

    public static void NoViolance(bool status) => NoViolanceStatus = status;

    /// <summary>Shows the settings entry of the sandbox select menu while on.</summary>
    public static void OpenSelectSettings(bool state) => PlayerPrefs.SetInt(SelectMenuSettingKey, state ? 1 : 0);

    public static void CloseUi(bool on)
    {
        if (Current.Context.UiSettings is { } ui) ui.CloseUi = on;
    }

    /// <summary>Hides the HUD buttons and closes the UI; a failure on the way is logged, not raised.</summary>
    public static void HideButtons(bool on)
    {
        try
        {
            if (Current.Context.UiSettings is { } ui) ui.InvisibleButtons = on;
            CloseUi(on);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>60 frames a second when on, 30 when off.</summary>
    public static void SetFPS(bool on) => SetFPS(on ? 60 : 30);

    public static void SetFPS(int fps) => Application.TargetFrameRate = fps;

    /// <summary>Deletes every preference but the cheat password and the installation id of the access check.</summary>
    public static void ClearPrefs(bool _)
    {
        string password = PlayerPrefs.GetString(KEY_PASSWORD);
        string deviceId = PlayerPrefs.GetString(RemoteServer.RemoteAccess.DeviceIdKey);
        bool hadPassword = PlayerPrefs.HasKey(KEY_PASSWORD);
        PlayerPrefs.DeleteAll();
        if (hadPassword) PlayerPrefs.SetString(KEY_PASSWORD, password);
        if (deviceId.Length > 0) PlayerPrefs.SetString(RemoteServer.RemoteAccess.DeviceIdKey, deviceId);
        PlayerPrefs.Save();
        Current.Replaced = null;
    }

    /// <summary>The keys "unlock all" sets: the challenge count, locked inventory items and the events.</summary>
    private static IEnumerable<string> UnlockKeys(CheatSettingsContext context)
    {
        yield return CompletedChallengesKey;
        foreach (var panel in context.PanelData)
        {
            foreach (var group in panel.GroupData)
            {
                foreach (var item in group.ObjectsDataSo)
                {
                    var data = item.ObjectData;
                    if (!data.IsUnlocked && data.UnlockKey.Length > 0) yield return data.UnlockKey;
                }
            }
        }
        if (context.EventsData is { } eventsData)
        {
            foreach (var info in eventsData.EventInfos) yield return info.EventsDisplayName + EventElementController.IS_UNLOCKED;
        }
    }
}
