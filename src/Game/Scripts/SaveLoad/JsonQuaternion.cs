using System.Numerics;

namespace SaveLoad;

/// <summary>A rotation as a JSON object of X, Y, Z, W.</summary>
public struct JsonQuaternion
{
    public JsonQuaternion(Quaternion q)
    {
        X = q.X;
        Y = q.Y;
        Z = q.Z;
        W = q.W;
    }

    public float X { get; set; }

    public float Y { get; set; }

    public float Z { get; set; }

    public float W { get; set; }

    [System.Text.Json.Serialization.JsonIgnore]
    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z) && float.IsFinite(W);

    /// <summary>The rotation; an all-zero record (an absent body) reads as no rotation.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public readonly Quaternion AsQuat
    {
        get
        {
            var q = new Quaternion(X, Y, Z, W);
            float length = q.Length();
            return length > 1e-6f && float.IsFinite(length) ? Quaternion.Normalize(q) : Quaternion.Identity;
        }
    }
}
