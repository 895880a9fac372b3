/*
 * Runs the cheat panel from the tap gesture to the press of a button. Initialize builds the panel
 * and its commands, Tick counts taps and starts CheckAccess, and ShowButtons then picks between
 * the password entry and the buttons. A password accepted by the remote service leads back into
 * CheckAccess. A null _cheatPanel, as before Initialize, with the panel disabled or after Dispose,
 * keeps Tick, CheckAccess and ShowButtons idle.
 */
using System.Security.Cryptography;
using System.Text;
using Db;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using R3;
using Game.Services;
using RemoteServer;
using Services;
using Shop;
using UI;

namespace Settings;

/// <summary>
/// The hidden developer panel of the run. Ten quick taps at the top centre of the screen (each within 1 s of real
/// time of the previous) ask the access server; once approved in a run later gestures open the buttons at once.
/// The panel survives scene loads. Nothing happens while the panel is not enabled in its settings.
/// </summary>
public sealed class CheatPanelController : IInitializable, ITickable, IDisposable
{
    public const int TAP_COUNT_LAUNCH = 10;
    public const float TAPS_DELTA = 1.0f;
    public const string KEY_PASSWORD = CheatSettings.KEY_PASSWORD;
    public const string CacheAuthKey = "CacheAuthCheatAllowed";
    public const int TicketsTopUp = 200;

    private readonly CheatPanelSettings _settings;
    private readonly IRemoteAccess _remoteAccess;
    private readonly IInGamePrefs _inGamePrefs;
    private readonly ITicketService _ticketService;
    private readonly CheatSettingsContext _context;
    private readonly List<CheatCommand> _cheatList = new();
    /// <summary>
    /// Kept in a field so that Dispose hands RemoveListener the same delegate that Initialize
    /// added.
    /// </summary>
    private readonly Action<Unit> _onConfirm;
    private CheatPanelView? _cheatPanel;
    private ConversationController? _confirmation;
    private int _tapCount;
    /// <summary>
    /// Negative infinity makes the gap before the first tap infinite, so that tap starts a run at 1
    /// however early it comes.
    /// </summary>
    private float _prevTapTimestemp = float.NegativeInfinity;
    /// <summary>
    /// True while a server request is pending, so a second gesture or a password confirmation
    /// cannot start another.
    /// </summary>
    private bool _checking;

    public CheatPanelController(CheatPanelSettings settings, IRemoteAccess remoteAccess, IInGamePrefs inGamePrefs, ITicketService ticketService,
        IUiSettingsService uiSettings, IMiniGameEventsData eventsData, IEventsService eventsService, ISandboxMapService mapService)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _remoteAccess = remoteAccess ?? throw new ArgumentNullException(nameof(remoteAccess));
        _inGamePrefs = inGamePrefs ?? throw new ArgumentNullException(nameof(inGamePrefs));
        _ticketService = ticketService ?? throw new ArgumentNullException(nameof(ticketService));
        // Blood materials and texture swaps are not set here and keep their empty defaults; with
        // this context bound, the green blood button acts through PaintLink and
        // CheatSettings.Paint only.
        _context = new CheatSettingsContext
        {
            PanelData = settings.Inventory,
            EventsData = eventsData,
            EventsService = eventsService,
            MapService = mapService,
            UiSettings = uiSettings,
        };
        _onConfirm = _ => ConfirmPassword();
    }

    /// <summary>The panel, or null while the panel is not enabled.</summary>
    public CheatPanelView? View => _cheatPanel;

    /// <summary>The cheat buttons in column order.</summary>
    public IReadOnlyList<CheatCommand> Commands => _cheatList;

    /// <summary>Taps counted towards the gesture.</summary>
    public int TapCount => _tapCount;

    public void Initialize()
    {
        if (!_settings.Enabled) return;
        // Bind replaces the whole context, so the last caller wins. This one carries the
        // inventory, which the context made in CheatSettings.Construct leaves empty.
        CheatSettings.Bind(_context);
        var root = _settings.Panel.Instantiate();
        // "Unlock all" reloads the active scene; without this the panel would go with it while
        // _cheatList still held its buttons.
        EngineObject.DontDestroyOnLoad(root);
        _cheatPanel = root.GetComponent<CheatPanelView>() ?? throw new InvalidOperationException("The cheat panel template has no CheatPanelView.");
        if (_cheatPanel.Confirmation is { } question) _confirmation = new ConversationController(question);
        _confirmation?.Hide();
        _cheatPanel.PasswordConfirm?.OnClick.AddListener(_onConfirm);
        // Needs _cheatPanel to be set already, because Add parents each button under it.
        RegisterButtons();
        root.SetActive(false);
    }

    public void Tick()
    {
        if (_cheatPanel is null || Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Ended) return;
        float width = Screen.Width, height = Screen.Height;
        var p = touch.Position;
        // The bounds are exclusive: on a 1000 by 2000 screen a tap counts with X between 450 and
        // 650 and Y above 1600. A tap elsewhere leaves the count and the time alone, so it does
        // not by itself break a run.
        if (p.Y <= height * 0.8f || p.X <= width * 0.45f || p.X >= width * 0.65f) return;
        float now = Time.RealtimeSinceStartup;
        // The gap is measured from the previous counted tap, not from the first. Taps at 5.0, 5.9
        // and 6.8 s count 1, 2, 3; one at 8.0 s comes 1.2 s later and starts again at 1.
        if (now - _prevTapTimestemp < TAPS_DELTA)
        {
            _tapCount++;
            // Equality, not "at least", so one unbroken run asks once: an eleventh quick tap only
            // raises the count.
            if (_tapCount == TAP_COUNT_LAUNCH) _ = CheckAccess();
        }
        else
        {
            _tapCount = 1;
        }
        _prevTapTimestemp = now;
    }

    /// <summary>
    /// Opens the cheat buttons when the player turned the panel on or this run was approved already, else asks the server: approved opens the
    /// buttons, denied shows the password entry. An unreachable server is logged and the panel stays shut.
    /// </summary>
    public async Task CheckAccess()
    {
        if (_cheatPanel is null || _checking) return;
        if (_settings.OpenedByUser || _inGamePrefs.GetInt(CacheAuthKey) == 1)
        {
            ShowButtons(true);
            return;
        }
        _checking = true;
        try
        {
            bool approved = await _remoteAccess.CheckRemoteAccess();
            if (_cheatPanel.IsDestroyed) return;
            // Only an approval is remembered; after a denial the next gesture asks the server
            // again.
            if (approved) _inGamePrefs.SetInt(CacheAuthKey, 1);
            ShowButtons(approved);
        }
        catch (HttpRequestException e)
        {
            Log.Error("Cheat access check failed: " + e.Message);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e);
        }
        finally
        {
            // Reset on success and failure alike, so a later gesture can try again after an error.
            _checking = false;
        }
    }

    /// <summary>Opens the panel: the buttons when the stored password matches the configured code, else the password entry.</summary>
    public void OpenWindow() => ShowButtons(MatchesAccessCode(PlayerPrefs.GetString(KEY_PASSWORD)));

    public void Dispose()
    {
        foreach (var command in _cheatList) command.Dispose();
        _cheatList.Clear();
        _confirmation?.Dispose();
        if (_cheatPanel is { IsDestroyed: false } panel)
        {
            // The listener comes off before the panel is destroyed; a panel the engine has already
            // destroyed is skipped.
            panel.PasswordConfirm?.OnClick.RemoveListener(_onConfirm);
            EngineObject.Destroy(panel.GameObject);
        }
        _cheatPanel = null;
    }

    private async void ConfirmPassword()
    {
        if (_cheatPanel?.PasswordInput is not { } input) return;
        try
        {
            // Registration alone does not open the buttons: CheckAccess still has to find an
            // approval. The typed text is neither compared with AccessCode nor stored under
            // KEY_PASSWORD here. On refusal the password entry closes.
            if (await _remoteAccess.RegisterRemoteAccess(input.Text)) await CheckAccess();
            else _cheatPanel?.PasswordPanel?.SetActive(false);
        }
        catch (HttpRequestException e)
        {
            Log.Error("Cheat access registration failed: " + e.Message);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Exception(e);
        }
    }

    private bool MatchesAccessCode(string typed) => MatchesAccessCode(_settings, typed);

    /// <summary>True when the panel is on and the player turned it on, or the stored "CheatPassword" holds its access code: the developer tools of the modes show then.</summary>
    public static bool HasAccess(CheatPanelSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.Enabled && (settings.OpenedByUser || MatchesAccessCode(settings, PlayerPrefs.GetString(KEY_PASSWORD)));
    }

    private static bool MatchesAccessCode(CheatPanelSettings settings, string typed)
    {
        // Must come before the hashing: an empty typed text would otherwise equal an empty code
        // and match.
        if (settings.AccessCode.Length == 0) return false;
        // Both hashes are 32 bytes, so FixedTimeEquals compares equal lengths whatever was typed.
        // The match is exact, including case and spaces.
        var a = SHA256.HashData(Encoding.UTF8.GetBytes(typed));
        var b = SHA256.HashData(Encoding.UTF8.GetBytes(settings.AccessCode));
        return CryptographicOperations.FixedTimeEquals(a, b);
    }

    private void ShowButtons(bool buttons)
    {
        if (_cheatPanel is null) return;
        // Initialize leaves the root inactive, so it has to be activated for either child panel to
        // show.
        _cheatPanel.GameObject.SetActive(true);
        _cheatPanel.PasswordPanel?.SetActive(!buttons);
        _cheatPanel.CheatButtonsPanel?.SetActive(buttons);
    }

    private void RegisterButtons()
    {
        // The question depends on the state the press would pass: null for on, so unlocking runs
        // at once and only switching off asks. "Clear cache" ignores that state and asks on every
        // press.
        Add("Unlock \n all", true, CheatSettings.UnlockAll, on => on ? null : "Lock again what \"unlock all\" opened?");
        Add("green \n blood", true, CheatSettings.ChangeBloodColor);
        Add("hide \n ui", true, CheatSettings.HideButtons);
        Add("fps 60", true, CheatSettings.SetFPS);
        Add("hd", true, QualitySettings.SetHighQuality);
        Add("clear \n cache", false, CheatSettings.ClearPrefs, _ => "Delete every stored value?");
        Add("unlock \n anims", true, CheatSettings.OpenSelectSettings);
        Add("blue \n screen", true, CheatSettings.ChangeBackground);
        Add("get \n tickets", false, _ => TopUpTickets());
        Add("no \n violance", true, CheatSettings.NoViolance);
    }

    private void Add(string label, bool toggle, Action<bool> action, Func<bool, string?>? question = null)
    {
        // _cheatPanel is not null here, as Add is reached only through RegisterButtons in
        // Initialize. Without a ButtonRoot the buttons go directly under the panel.
        var parent = _cheatPanel!.ButtonRoot ?? _cheatPanel.Transform;
        var item = _settings.Button.Instantiate(parent);
        var button = item.GetComponent<Button>() ?? throw new InvalidOperationException("The cheat button template has no Button.");
        if (button.GetComponentInChildren<Text>() is { } text) text.Value = label;
        item.Name = label;
        _cheatList.Add(new CheatCommand(button, action, toggle, question, question is null ? null : Ask));
    }

    private void Ask(string text, Action onYes)
    {
        // onYes is the command's Execute, which also flips the toggle; dropping it here leaves
        // both the stored data and the button's state unchanged.
        if (_confirmation is null)
        {
            Log.Warning("The cheat panel has no confirmation dialog; \"" + text + "\" was not done.");
            return;
        }
        _confirmation.OnTop();
        _confirmation.Show(text, onYes, null, true);
    }

    private void TopUpTickets()
    {
        // TicketsTopUp is a level to reach, not an amount to add: with 150 tickets 50 are added,
        // with 200 or more nothing happens.
        int missing = TicketsTopUp - _ticketService.CurrentTicketsCount;
        if (missing > 0) _ticketService.OnPurchaseTickets(missing);
    }
}
