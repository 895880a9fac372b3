using R3;

namespace Settings;

/// <summary>Two display switches shared by the HUD, the home buttons and the cheat panel; both off at start.</summary>
public interface IUiSettingsService
{
    bool InvisibleButtons { get; set; }

    bool CloseUi { get; set; }

    /// <summary>The current value at once, then each change.</summary>
    Observable<bool> OnInvisibleButtons { get; }

    /// <summary>The current value at once, then each change.</summary>
    Observable<bool> OnCloseUi { get; }
}
