namespace HideNSeek;

/// <summary>The keys the player holds, by kind.</summary>
public interface IKeyCardService
{
    /// <summary>Pays <paramref name="cost"/> keys of <paramref name="key"/>; false (and nothing taken) when he holds fewer.</summary>
    bool TakeKeyCard(string key, int cost);

    void PutKey(string key, int count);

    int TotalKeys { get; }
}
