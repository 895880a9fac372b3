namespace SaveLoad;

/// <summary>Turns a save into its stored text and back.</summary>
public interface IDataPreparator
{
    string Serialize(object obj);

    /// <summary>The parsed value, or null when the text is empty, undecodable or does not parse.</summary>
    T? Deserialize<T>(string obj) where T : class;
}
