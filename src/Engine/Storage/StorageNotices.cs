using Engine.Core;

namespace Engine.Storage;

/// <summary>
/// What the player must be told about the data folder in this run: that progress will not be kept, that some
/// settings could not be read. Each text is posted once; the game's notice bar shows them.
/// </summary>
public sealed class StorageNotices
{
    private readonly List<StorageNotice> _notices = new();

    /// <summary>The notices of the running world.</summary>
    public static StorageNotices Current => World.Current.Services.GetOrCreate(() => new StorageNotices());

    public IReadOnlyList<StorageNotice> All => _notices;

    /// <summary>Raised with each new notice.</summary>
    public event Action<StorageNotice>? Posted;

    /// <summary>Adds <paramref name="text"/> unless it was posted already. <paramref name="lasting"/>: it stays on screen for the run.</summary>
    public void Post(string text, bool lasting)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        foreach (var n in _notices)
            if (n.Text == text) return;
        var notice = new StorageNotice(text, lasting);
        _notices.Add(notice);
        try { Posted?.Invoke(notice); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Posts to the running world, when there is one (stores used outside a run only log).</summary>
    internal static void PostIfRunning(string text, bool lasting)
    {
        if (World.HasCurrent) Current.Post(text, lasting);
    }
}
