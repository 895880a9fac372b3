namespace Services;

/// <summary>Player nicknames for the tickers.</summary>
public interface IRandomNickService
{
    /// <summary>A nickname: every name once, in random order, before any repeats.</summary>
    string GetNick();
}
