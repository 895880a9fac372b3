using System.Numerics;
using Engine.Async;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Ui;
using R3;
using Services;

namespace Game.CommonObject.Vehicles;

/// <summary>
/// Keeps an object locked until it has been paid for a set number of times with rewarded ads or tickets. The count
/// lives in the preferences under the block's own key and survives restarts; a panel that follows the object on
/// screen shows it as "count/needed".
/// </summary>
public sealed class ItemBlock : Behaviour
{
    public const string UsagePrefix = "UnlockItem:";

    private UnlockPanel? _createdPanel;
    private UnlockHolderView? _unlockHolderView;
    private Camera? _camera;
    private IAdvService? _advService;
    private ITicketService? _ticketService;
    private bool _unlockRaised;

    /// <summary>The preference key that counts the payments (template).</summary>
    public string BlockKeyPref { get; set; } = string.Empty;

    /// <summary>The panel's template.</summary>
    public Prefab? UnlockPanel { get; set; }

    /// <summary>The world point the panel follows (template; the block's own object when none).</summary>
    public Transform? ButtonTransform { get; set; }

    /// <summary>Payments needed (template).</summary>
    public int CountToUnlock { get; set; } = 3;

    /// <summary>The panel is wanted: cleared by <see cref="Disable"/>, which ends its follow loop.</summary>
    public bool BlockEnabled { get; private set; }

    public UnlockPanel? CreatedPanel => IsAlive(_createdPanel) ? _createdPanel : null;

    public bool IsBlocked => UnlockCount < CountToUnlock;

    public int UnlockCount
    {
        get => PlayerPrefs.GetInt(BlockKeyPref, 0);
        set
        {
            PlayerPrefs.SetInt(BlockKeyPref, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>Raised once, when the last needed payment has been counted.</summary>
    public event Action? OnUnlock;

    public void Construct(UnlockHolderView unlockHolderView, Camera camera, IAdvService advService, ITicketService ticketService)
    {
        _unlockHolderView = unlockHolderView;
        _camera = camera;
        _advService = advService;
        _ticketService = ticketService;
    }

    /// <summary>Shows the panel of a blocked block; an unblocked one shows nothing.</summary>
    public void Init()
    {
        if (!IsBlocked || CreatedPanel is not null) return;
        BlockEnabled = true;
        if (UnlockPanel is not { } template || _unlockHolderView is not { } holder)
        {
            Log.Error($"The item block {BlockKeyPref} has no panel template or holder: it cannot be paid for.", this);
            return;
        }
        _createdPanel = template.Instantiate(holder.Transform).GetComponent<UnlockPanel>();
        if (_createdPanel is null) return;
        _createdPanel.RewardButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.PayWithAd());
        _createdPanel.TicketButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.PayWithTicket());
        RefreshUI();
        MoveUi().Forget();
    }

    public void Disable() => BlockEnabled = false;

    public void PayWithAd()
    {
        if (IsBlocked) _advService?.RewardRequest(IncreaseRewardCount, UsagePrefix + BlockKeyPref);
    }

    public void PayWithTicket()
    {
        if (IsBlocked) _ticketService?.TryUseTicket(IncreaseRewardCount, UsagePrefix + BlockKeyPref);
    }

    /// <summary>
    /// Counts one payment. Once unlocked nothing more is counted (a late ad reward or a second click in the panel's
    /// last frame would otherwise count and raise the unlock again).
    /// </summary>
    public void IncreaseRewardCount()
    {
        if (!IsBlocked) return;
        UnlockCount += 1;
        RefreshUI();
        if (IsBlocked || _unlockRaised) return;
        _unlockRaised = true;
        if (CreatedPanel is { } panel)
        {
            if (panel.RewardButton is { } ad) ad.Interactable = false;
            if (panel.TicketButton is { } ticket) ticket.Interactable = false;
        }
        OnUnlock?.Invoke();
    }

    public void RefreshUI()
    {
        if (CreatedPanel?.CurrentCountTXT is { } text) text.Value = $"{UnlockCount}/{CountToUnlock}";
    }

    protected override void OnDisable()
    {
        if (CreatedPanel is { } panel) Destroy(panel.GameObject);
        _createdPanel = null;
    }

    protected override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _createdPanel = null;
        _unlockHolderView = null;
        _camera = null;
        _advService = null;
        _ticketService = null;
        _unlockRaised = false;
        BlockEnabled = false;
        OnUnlock = null;
    }

    /// <summary>Keeps the panel over the object while the block is locked and enabled, then removes it.</summary>
    private async Task MoveUi()
    {
        var token = DestroyCancellationToken;
        try
        {
            while (IsBlocked && BlockEnabled && CreatedPanel is { } panel)
            {
                var at = ButtonTransform is { } point && IsAlive(point) ? point.Position : Transform.Position;
                if (_camera is { } camera && IsAlive(camera))
                {
                    var screen = camera.WorldToScreenPoint(at);
                    panel.Transform.Position = new Vector3(screen.X, screen.Y, 0f);
                }
                await GameTask.NextFrame(cancellationToken: token);
            }
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (CreatedPanel is { } shown) Destroy(shown.GameObject);
        _createdPanel = null;
    }
}
