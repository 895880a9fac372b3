namespace RagdollBreak.Dolls;

/// <summary>A standing target of a doll's joints: the slerp drive's position spring and damper.</summary>
public readonly record struct DriveTarget(int Spring, int Damper);
