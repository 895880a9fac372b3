namespace Settings;

/// <summary>The type of a setting parameter; it selects which typed map a value is stored in and read from.</summary>
public enum ParameterType
{
    Float = 0,
    Int = 1,
    String = 2,
    Bool = 3,
}
