using System.Text.Json;
using Engine.Core;
using Utils;

namespace SaveLoad;

/// <summary>
/// The save text: Base64 of the gzip of the UTF-8 of the version prefix followed by the compact JSON of the
/// value (members in declaration order). Reading drops the leading prefix and does not compare versions.
/// </summary>
public sealed class JsonDataProducer : IDataPreparator
{
    // Saves are a few nested records; anything deeper is not one of ours.
    private static readonly JsonSerializerOptions ReadOptions = new() { MaxDepth = 16 };

    private readonly string _prefix;

    /// <param name="pattern">The prefix pattern with {0} for the version, e.g. "&amp;VERSION={0}&amp;".</param>
    /// <param name="version">The version written, e.g. "0.1".</param>
    public JsonDataProducer(string pattern, string version)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        ArgumentNullException.ThrowIfNull(version);
        _prefix = string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, version);
    }

    /// <exception cref="ArgumentNullException"><paramref name="obj"/> is null.</exception>
    public string Serialize(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Util.CompressJson(_prefix + JsonSerializer.Serialize(obj, obj.GetType()));
    }

    public T? Deserialize<T>(string obj) where T : class
    {
        if (string.IsNullOrEmpty(obj)) return null;
        var json = Util.DecompressJson(obj);
        if (json.Length == 0) return null;
        // Only the prefix where it stands: the same text inside a name or an entry is the player's.
        if (json.StartsWith(_prefix, StringComparison.Ordinal)) json = json[_prefix.Length..];
        if (json.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, ReadOptions);
        }
        catch (JsonException e)
        {
            Log.Warning($"Saved text is not a readable {typeof(T).Name}: {e.Message}");
            return null;
        }
    }
}
