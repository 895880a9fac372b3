using System.Text.Json;

namespace Battler;

/// <summary>
/// The JSON forms of the saved grid and the merge record: compact, fields in declaration order, enumerations as
/// their numbers.
/// </summary>
public static class BattlerJson
{
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = false };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <exception cref="JsonException">The text is not JSON of that form.</exception>
    public static T? Read<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);
}
