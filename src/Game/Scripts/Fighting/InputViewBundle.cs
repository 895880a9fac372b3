using Engine.Storage;
using Utils;

namespace Fighting;

/// <summary>One prepared control layout of a mode scene, shown when the running event is <see cref="Name"/>.</summary>
public sealed class InputViewBundle
{
    public InputView? View { get; set; }

    /// <summary>The event name the layout belongs to.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>
    /// The view of the first bundle named <paramref name="eventName"/>, else the first bundle's view; null when
    /// there is no bundle.
    /// </summary>
    public static InputView? Choose(IReadOnlyList<InputViewBundle> bundles, string? eventName)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        if (bundles.Count == 0) return null;
        for (int i = 0; i < bundles.Count; i++)
        {
            if (string.Equals(bundles[i].Name, eventName, StringComparison.Ordinal)) return bundles[i].View;
        }
        return bundles[0].View;
    }

    /// <summary>The layout of the running event (the preference "CURRENT_EVENT_NAME"), as <see cref="Choose"/> picks it.</summary>
    public static InputView? ChooseForRunningEvent(IReadOnlyList<InputViewBundle> bundles) =>
        Choose(bundles, PlayerPrefs.GetString(PlayerPrefsConsts.CURRENT_EVENT_NAME));
}
