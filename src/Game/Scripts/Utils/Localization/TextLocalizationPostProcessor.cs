using Engine.Core;

namespace Utils.Localization;

/// <summary>
/// The translations of the device's language, chosen once when made: the device's language code, or the
/// data's default code when the device reports none. A key listed twice keeps its first text and is
/// logged as a warning, so a content slip does not stop the project from starting.
/// </summary>
public sealed class TextLocalizationPostProcessor : ITextLocalizationPostProcessor
{
    private readonly ITextLocalizationData _data;
    private readonly Dictionary<string, string> _localization = new(StringComparer.Ordinal);

    /// <exception cref="ArgumentNullException">No data.</exception>
    public TextLocalizationPostProcessor(ITextLocalizationData data)
    {
        _data = data ?? throw new ArgumentNullException(nameof(data));
        string code = _data.DefaultCountryCode;
        var device = DeviceLanguage.Code();
        if (device is not null) code = device;
        Log.Info("[Localization] Selected ISO " + code);
        foreach (var pair in _data.GetText(code))
        {
            if (pair?.Key is not { } key) continue;
            if (!_localization.TryAdd(key, pair.Data ?? string.Empty))
                Log.Warning($"[Localization] Duplicate key {key} for {code}: the first text is kept.");
        }
    }

    public void Process(TextLocalizationFields fields)
    {
        ArgumentNullException.ThrowIfNull(fields);
        foreach (var field in fields.Fields)
        {
            if (field?.Text is not { IsDestroyed: false } label || field.Key is null) continue;
            if (_localization.TryGetValue(field.Key, out var text)) label.Value = text;
        }
    }

    public string Process(string key) => key is not null && _localization.TryGetValue(key, out var text) ? text : string.Empty;
}
