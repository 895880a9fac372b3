/*
 * Pairs a setting key with a type tag and one value slot per type. The static factories set the
 * tag and the matching slot together, while the public constructor sets only the tag and leaves
 * the value to an initialiser.
 */
namespace Settings;

/// <summary>One key and value of a <see cref="GameSetting"/>; only the value field of its type is used.</summary>
public sealed class ParameterData
{
    private readonly string _key;
    private readonly ParameterType _parameterType;

    public ParameterData(string key, ParameterType parameterType)
    {
        _key = key ?? throw new ArgumentNullException(nameof(key));
        _parameterType = parameterType;
    }

    public string Key => _key;

    public ParameterType ParameterType => _parameterType;

    public string StringValue { get; init; } = string.Empty;

    public bool BoolValue { get; init; }

    public float FloatValue { get; init; }

    public int IntValue { get; init; }

    /// <summary>
    /// Int("lives", 3) gives IntValue 3 and leaves FloatValue 0, BoolValue false and StringValue
    /// empty.
    /// </summary>
    public static ParameterData Int(string key, int value) => new(key, ParameterType.Int) { IntValue = value };

    public static ParameterData Float(string key, float value) => new(key, ParameterType.Float) { FloatValue = value };

    public static ParameterData String(string key, string value) => new(key, ParameterType.String) { StringValue = value };

    public static ParameterData Bool(string key, bool value) => new(key, ParameterType.Bool) { BoolValue = value };
}
