namespace RagdollBreak.Fields;

/// <summary>Pulls everything within its radius toward its centre.</summary>
public sealed class BlackHole : PullField;
