namespace Utils;

/// <summary>
/// Stateless helpers that every part of the game calls: geometry in the play plane (z = 0), nearest-element
/// search, transforms, numbers and texts, random picks and the compressed text format. Main thread only.
/// </summary>
public static partial class Util
{
}
