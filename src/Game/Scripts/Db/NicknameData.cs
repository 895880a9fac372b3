namespace Db;

/// <summary>Data asset of the nicknames.</summary>
public sealed class NicknameData : INicknameData
{
    public NicknameData(string csvData) => CSVData = csvData ?? string.Empty;

    /// <summary>The nicknames separated by ",".</summary>
    public string CSVData { get; }

    public string Data => CSVData;
}
