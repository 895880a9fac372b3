using Engine.Async;
using Engine.Core;
using Engine.UI;

namespace HideNSeek;

/// <summary>A HUD button that, once used, stays blocked for a number of ticks while it counts them down.</summary>
public sealed class CoolDownButton : Behaviour
{
    public Text? CooldownText { get; set; }

    public Button? Button { get; set; }

    /// <summary>Covers the button while it cools down.</summary>
    public GameObject? BlockPanel { get; set; }

    /// <summary>Cooldown in seconds before the upgrade shortens it.</summary>
    public int BaseCooldown { get; set; } = 30;

    public bool IsCoolingDown => Button is { Interactable: false };

    public void Init() => EnableInput();

    public void EnableInput()
    {
        if (Button is { } button) button.Interactable = true;
        BlockPanel?.SetActive(false);
        if (CooldownText is { } text) text.Value = "";
    }

    public void DisableInput()
    {
        if (Button is { } button) button.Interactable = false;
        BlockPanel?.SetActive(true);
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Blocks the button for <paramref name="iteration"/> waits of <paramref name="delay"/> ms, showing the ticks left.</summary>
    public void SetCooldown(int delay, int iteration) => CountDown(delay, iteration).Forget();

    private async Task CountDown(int delay, int iteration)
    {
        DisableInput();
        var token = DestroyCancellationToken;
        for (int i = 0; i < iteration; i++)
        {
            if (CooldownText is { } text) text.Value = (iteration - i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await GameTask.Delay(delay, cancellationToken: token);
        }
        EnableInput();
    }
}
