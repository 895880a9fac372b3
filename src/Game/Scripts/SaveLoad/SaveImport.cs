namespace SaveLoad;

/// <summary>What became of shared save text handed to the provider.</summary>
public enum SaveImport
{
    Imported,

    /// <summary>The text is no save (empty, too long, undecodable or unparsable); nothing was stored.</summary>
    NotASave,

    /// <summary>The text is a save, but its file could not be written; nothing was stored.</summary>
    NotWritten,
}
