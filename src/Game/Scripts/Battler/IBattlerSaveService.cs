namespace Battler;

/// <summary>Keeps the player grid in the preferences store.</summary>
public interface IBattlerSaveService
{
    /// <summary>Replaces the player grid with the units of a saved-grid text; a text that does not decode changes nothing.</summary>
    bool LoadGridFromString(string gzip);
}
