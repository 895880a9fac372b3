namespace Engine.Physics;

/// <summary>Which drives turn a configurable joint: twist (x) plus swing (y and z), or one slerp drive.</summary>
public enum RotationDriveMode
{
    XYAndZ = 0,
    Slerp = 1,
}
