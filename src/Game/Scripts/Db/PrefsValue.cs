/*
 * Carries one key with up to three typed values, and the flags in prefsType tell which of them
 * count. The String, Int and Float factories set a single flag and leave the other values at their
 * defaults; the constructor also takes combined flags.
 */
namespace Db;

/// <summary>One preference an event writes when it starts.</summary>
public readonly struct PrefsValue
{
    public PrefsValue(string key, PrefsType prefsType, string stringValue = "", int intValue = 0, float floatValue = 0f)
    {
        Key = key;
        this.prefsType = prefsType;
        StringValue = stringValue;
        IntValue = intValue;
        FloatValue = floatValue;
    }

    public string Key { get; }

#pragma warning disable IDE1006 // the stored field name of the event data
    /// <summary>
    /// With PrefsType.String | PrefsType.Int (1 | 2 = 3), both StringValue and IntValue are meant
    /// to be written under the one key.
    /// </summary>
    public readonly PrefsType prefsType;
#pragma warning restore IDE1006

    public string StringValue { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public static PrefsValue String(string key, string value) => new(key, PrefsType.String, stringValue: value);

    public static PrefsValue Int(string key, int value) => new(key, PrefsType.Int, intValue: value);

    public static PrefsValue Float(string key, float value) => new(key, PrefsType.Float, floatValue: value);
}
