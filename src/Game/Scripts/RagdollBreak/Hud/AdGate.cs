using Services;

namespace RagdollBreak.Hud;

/// <summary>
/// Going on from a finish or a restart: through an interstitial when the ad timer is ready, else at once. An
/// interstitial that cannot be shown lets the player go on at once (the timer stays ready).
/// </summary>
public static class AdGate
{
    public static void Pass(IAdvProvider? advProvider, Action action)
    {
        if (!AdTimer.AdIsReady || advProvider is null)
        {
            action();
            return;
        }
        if (!advProvider.ShowInterstitial(() =>
            {
                action();
                AdTimer.AdIsReady = false;
            }))
            action();
    }
}
