namespace Utils;

/// <summary>Size class of a carried prop (there is no value 0).</summary>
public enum PropSize
{
    Medium = 1,
    Big = 2,
}
