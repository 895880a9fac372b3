/*
 * Reloads the active scene when either restart button is clicked, passing through AdGate, which
 * may show an interstitial first.
 */
using Engine.Core;
using Engine.UI;
using R3;
using Services;

namespace RagdollBreak.Hud;

/// <summary>The restart buttons of the HUD and of the finish panel: the same level again, through the ad gate.</summary>
public sealed class ResturnButton
{
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that Construct added to both
    /// buttons.
    /// </summary>
    private readonly Action<Unit> _onClick;
    private readonly Action _reload = SceneManager.ReloadActiveScene;
    private IAdvProvider? _advProvider;

    public ResturnButton() => _onClick = _ => Restart();

    public Button? RestartButton { get; set; }

    public Button? RestartFinishButton { get; set; }

    public void Construct()
    {
        RestartButton?.OnClick.AddListener(_onClick);
        RestartFinishButton?.OnClick.AddListener(_onClick);
    }

    public void SetAdComponent(IAdvProvider advProvider) => _advProvider = advProvider;

    public void Dispose()
    {
        // The pattern passes over a button that was not set or is already destroyed.
        if (RestartButton is { IsDestroyed: false } a) a.OnClick.RemoveListener(_onClick);
        if (RestartFinishButton is { IsDestroyed: false } b) b.OnClick.RemoveListener(_onClick);
    }

    public void Restart() => AdGate.Pass(_advProvider, _reload);
}
