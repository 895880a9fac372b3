using System.Globalization;
using System.Text;
using Engine.Core;
using Utils;

namespace Settings;

/// <summary>
/// A named setting: typed key and value entries. <see cref="Initialize"/> sorts the parameters into one map per
/// <see cref="ParameterType"/>; values are read back by key and type.
/// </summary>
public class GameSetting
{
    public GameSetting(string settingName, IReadOnlyList<ParameterData>? parameters)
    {
        SettingName = settingName ?? throw new ArgumentNullException(nameof(settingName));
        Parameters = parameters;
    }

    /// <summary>The name under which the setting is looked up.</summary>
    public string SettingName { get; }

    /// <summary>The authored entries; null when the asset has none.</summary>
    public IReadOnlyList<ParameterData>? Parameters { get; }

    /// <summary>Per parameter type, the values by key (filled by <see cref="Initialize"/>).</summary>
    public Dictionary<ParameterType, Dictionary<string, object>> SettingParameters { get; } = new();

    public bool Initialized { get; private set; }

    /// <summary>
    /// Fills the typed maps once. A key met twice in the same type keeps its first value and logs a warning.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A parameter of an unknown type.</exception>
    public virtual void Initialize()
    {
        if (Initialized || Parameters is null) return;
        SettingParameters.Clear();
        foreach (var parameter in Parameters)
        {
            object value = parameter.ParameterType switch
            {
                ParameterType.Float => parameter.FloatValue,
                ParameterType.Int => parameter.IntValue,
                ParameterType.String => parameter.StringValue,
                ParameterType.Bool => parameter.BoolValue,
                _ => throw new ArgumentOutOfRangeException("parameter", parameter.ParameterType, nameof(GameSetting)),
            };
            var map = MapOf(parameter.ParameterType);
            if (!map.TryAdd(parameter.Key, value))
                Log.WarningFormat("Key: {0} value: {1} contains in {2}", parameter.Key, Format(value), parameter.ParameterType);
        }
        Initialized = true;
    }

    /// <summary>The value stored under <paramref name="key"/> in the map of <paramref name="type"/>.</summary>
    /// <exception cref="KeyNotFoundException">The key is not in that map (even when another type holds it).</exception>
    /// <exception cref="InvalidCastException"><typeparamref name="T"/> is not the stored value's type.</exception>
    public T GetValue<T>(string key, ParameterType type) => (T)MapOf(type)[key];

    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/> in the map of <paramref name="type"/>, replacing an earlier one.</summary>
    public void SetValue<T>(ParameterType type, string key, T value) where T : notnull => MapOf(type)[key] = value;

    public override string ToString()
    {
        var text = new StringBuilder(SettingName.SetColor());
        if (Initialized)
        {
            foreach (var map in SettingParameters.Values)
                foreach (var entry in map)
                    text.AppendFormat(CultureInfo.InvariantCulture, "\n kv: {0}", entry);
        }
        else if (Parameters is not null)
        {
            foreach (var parameter in Parameters)
                text.AppendFormat(CultureInfo.InvariantCulture, "\n {0} : {1}", parameter.Key, Format(ValueOf(parameter)));
        }
        return text.ToString();
    }

    private Dictionary<string, object> MapOf(ParameterType type)
    {
        if (!SettingParameters.TryGetValue(type, out var map))
        {
            map = new Dictionary<string, object>();
            SettingParameters.Add(type, map);
        }
        return map;
    }

    private static object ValueOf(ParameterData parameter) => parameter.ParameterType switch
    {
        ParameterType.Float => parameter.FloatValue,
        ParameterType.Int => parameter.IntValue,
        ParameterType.Bool => parameter.BoolValue,
        _ => parameter.StringValue,
    };

    private static string Format(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
}
