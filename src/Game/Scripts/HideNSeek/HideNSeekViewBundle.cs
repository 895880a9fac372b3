using Engine.Core;

namespace HideNSeek;

/// <summary>The views an event brings its own of: the special buttons (<see cref="HideNSeekButtonInputView"/>) and the key slots (<see cref="HideNSeekKeyView"/>).</summary>
public sealed record HideNSeekViewBundle(Prefab ButtonInput, Prefab KeyView, string Name)
{
    /// <summary>The first bundle named <paramref name="eventName"/>, else the first bundle.</summary>
    /// <exception cref="InvalidOperationException">There are no bundles.</exception>
    public static HideNSeekViewBundle Pick(IReadOnlyList<HideNSeekViewBundle> bundles, string eventName)
    {
        ArgumentNullException.ThrowIfNull(bundles);
        if (bundles.Count == 0) throw new InvalidOperationException("The hide-and-seek scene has no button and key views.");
        foreach (var bundle in bundles)
            if (bundle.Name == eventName) return bundle;
        return bundles[0];
    }
}
