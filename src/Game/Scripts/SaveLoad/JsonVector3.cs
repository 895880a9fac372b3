using System.Numerics;

namespace SaveLoad;

/// <summary>A vector as a JSON object of X, Y, Z.</summary>
public struct JsonVector3
{
    public JsonVector3(Vector3 v)
    {
        X = v.X;
        Y = v.Y;
        Z = v.Z;
    }

    public float X { get; set; }

    public float Y { get; set; }

    public float Z { get; set; }

    public readonly Vector3 AsVec => new(X, Y, Z);
}
