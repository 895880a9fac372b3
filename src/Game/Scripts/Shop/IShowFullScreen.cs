namespace Shop;

/// <summary>A screen that shows all events and can be brought up at one of them.</summary>
public interface IShowFullScreen
{
    /// <summary>Brings the event of <paramref name="key"/> (its <c>PrefsKey</c>) forward; an unknown key changes nothing.</summary>
    void ShowFullScreen(string key);
}
