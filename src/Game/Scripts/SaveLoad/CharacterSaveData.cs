/*
 * Pairs a character's factory id with its saved state.
 */
namespace SaveLoad;

public sealed class CharacterSaveData
{
    public string FactoryId { get; set; } = string.Empty;

    public CharacterExtraData ExtraData { get; set; } = new();
}
