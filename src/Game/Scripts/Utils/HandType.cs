namespace Utils;

/// <summary>Which hand carries a prop.</summary>
public enum HandType
{
    MainHande = 0,
    SecondHand = 1,
}
