using System.Numerics;

namespace SaveLoad;

/// <summary>A vector as a JSON object of X, Y, Z (and nothing else: its helpers stay out of the text).</summary>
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

    [System.Text.Json.Serialization.JsonIgnore]
    public readonly Vector3 AsVec => new(X, Y, Z);

    [System.Text.Json.Serialization.JsonIgnore]
    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z);

    /// <summary>Finite and no farther than <paramref name="limit"/> from the origin on any axis.</summary>
    public readonly bool IsWithin(float limit) => IsFinite && MathF.Abs(X) <= limit && MathF.Abs(Y) <= limit && MathF.Abs(Z) <= limit;
}
