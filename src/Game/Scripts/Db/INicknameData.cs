namespace Db;

/// <summary>The nickname list of the tickers.</summary>
public interface INicknameData
{
    /// <summary>Nicknames separated by ",".</summary>
    string Data { get; }
}
