namespace Utils;

/// <summary>
/// The process-wide id counter that numbers every created character, weapon, object and damage record.
/// Starts at 1; a character factory resets it with each sandbox scope. Wraps after 4,294,967,295 ids.
/// </summary>
public static class GuidGen
{
    private static uint nextId = 1;

    /// <summary>Answers the next id: 1, 2, 3 …</summary>
    public static uint GetNextId() => unchecked(nextId++);

    /// <summary>Starts the numbering again at 1.</summary>
    public static void ResetId() => nextId = 1;
}
