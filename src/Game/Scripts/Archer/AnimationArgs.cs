namespace Archer;

/// <summary>The value of a bool animation request.</summary>
public readonly record struct AnimationArgs(bool Bool);
