namespace Archer;

/// <summary>How an animation request sets its animator parameter.</summary>
public enum AnimationType
{
    None = 0,
    Trigger = 1,
    Bool = 2,
}
