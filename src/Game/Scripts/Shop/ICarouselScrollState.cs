namespace Shop;

/// <summary>A carousel of events that can be brought to one event.</summary>
public interface ICarouselScrollState
{
    /// <summary>Jumps to the first event whose <c>PrefsKey</c> is <paramref name="prefsKey"/>; no match: nothing.</summary>
    void ScrollById(string prefsKey);
}
