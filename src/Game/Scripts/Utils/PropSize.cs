namespace Utils;

/// <summary>Size class of a carried prop (there is no value 0); a hand lists the sizes it takes as flags.</summary>
[Flags]
public enum PropSize
{
    Medium = 1,
    Big = 2,
}
