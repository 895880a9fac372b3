namespace RagdollBreak.Dolls;

/// <summary>A plain body part.</summary>
public sealed class DollPart : DollPartEntity;
