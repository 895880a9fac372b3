namespace Game.CombatSystem;

/// <summary>
/// The characters one ray has already damaged, seeded with the holder of the gun so a gun never hurts the one who
/// carries it. Kept per gun and reset for every ray, so it costs nothing per shot.
/// </summary>
public sealed class HitCharacters
{
    private readonly HashSet<uint> _ids = new();

    /// <summary>Starts a new ray; <paramref name="holderId"/> 0 means nobody holds the gun.</summary>
    public void Reset(uint holderId)
    {
        _ids.Clear();
        if (holderId != 0) _ids.Add(holderId);
    }

    /// <summary>Notes the character; false when the ray has already met it (or it holds the gun).</summary>
    public bool TryAdd(uint characterId) => _ids.Add(characterId);

    public bool Contains(uint characterId) => _ids.Contains(characterId);
}
