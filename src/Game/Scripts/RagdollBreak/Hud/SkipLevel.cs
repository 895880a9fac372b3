/*
 * Offers the player a way past the level in return for a rewarded ad. A click hands the stored
 * skip callback to the ad provider, so the level changes only when the provider invokes it.
 */
using Engine.UI;
using R3;
using Services;

namespace RagdollBreak.Hud;

/// <summary>Skips the level for a rewarded ad; not offered on the last level, and used once per level.</summary>
public sealed class SkipLevel
{
    public const string RewardType = "SkipLevel";

    private readonly Action<Unit> _onClick;
    private Action? _skipLevle;
    private IAdvProvider? _advProvider;

    public SkipLevel() => _onClick = _ => Skip();

    public Button? SkiplevelButton { get; set; }

    public void Construct(Action skipLevle, int levelCurrent, int countLevels)
    {
        // Stored before the button check, so Skip has its callback even without a button.
        _skipLevle = skipLevle;
        if (SkiplevelButton is null) return;
        // levelCurrent counts from zero: of 25 levels the last is 24, and 24 + 1 hides the button.
        if (levelCurrent + 1 == countLevels) SkiplevelButton.GameObject.SetActive(false);
        SkiplevelButton.OnClick.AddListener(_onClick);
    }

    public void SetAdComponent(IAdvProvider advProvider) => _advProvider = advProvider;

    public void Dispose()
    {
        if (SkiplevelButton is { IsDestroyed: false } button) button.OnClick.RemoveListener(_onClick);
    }

    public void Skip()
    {
        if (_skipLevle is { } skip) _advProvider?.ShowReward(skip, RewardType);
        if (SkiplevelButton is not null) SkiplevelButton.Interactable = false;
    }
}
