/*
 * Acts as an ad provider without a clock: an interstitial holds its callback until the test closes
 * it, while a rewarded video starts, pays and closes inside one call.
 */
using R3;
using Services;

namespace Game.Tests.Services.Ads;

/// <summary>An ad provider the test drives: readiness is set, shown interstitials wait for <see cref="CloseInterstitial"/>.</summary>
internal sealed class FakeAdvProvider : IAdvProvider
{
    public bool InterstitialIsLoaded { get; set; } = true;

    public bool RewardIsLoaded { get; set; } = true;

    public ReactiveCommand ShowedReward { get; } = new();

    public ReactiveCommand HidedReward { get; } = new();

    public int InterstitialsShown { get; private set; }

    public Action? PendingClose { get; private set; }

    public bool ShowInterstitial(Action callback)
    {
        if (!InterstitialIsLoaded) return false;
        InterstitialsShown++;
        PendingClose = callback;
        return true;
    }

    public bool ShowReward(Action callback, string rewardType)
    {
        if (!RewardIsLoaded) return false;
        ShowedReward.Execute(Unit.Default);
        callback();
        HidedReward.Execute(Unit.Default);
        return true;
    }

    public void CloseInterstitial()
    {
        // Cleared before the call, so that a callback which shows another interstitial keeps its
        // new PendingClose.
        var close = PendingClose;
        PendingClose = null;
        close?.Invoke();
    }
}
