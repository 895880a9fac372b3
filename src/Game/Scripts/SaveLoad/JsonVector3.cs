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

    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z);

    /// <summary>Finite and no farther than <paramref name="limit"/> from the origin on any axis.</summary>
    public readonly bool IsWithin(float limit) => IsFinite && MathF.Abs(X) <= limit && MathF.Abs(Y) <= limit && MathF.Abs(Z) <= limit;
}
