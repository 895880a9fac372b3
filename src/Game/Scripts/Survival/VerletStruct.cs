namespace Survival;

/// <summary>The separation record of one body, copied from it at its registration; records are equal by <see cref="Uid"/>.</summary>
public readonly struct VerletStruct(float radius, int isMovablePriority, int uid) : IEquatable<VerletStruct>
{
    public float Radius { get; } = radius;

    public int IsMovablePriority { get; } = isMovablePriority;

    public int Uid { get; } = uid;

    public bool Equals(VerletStruct other) => Uid == other.Uid;

    public override bool Equals(object? obj) => obj is VerletStruct other && Equals(other);

    public override int GetHashCode() => Uid;

    public static bool operator ==(VerletStruct left, VerletStruct right) => left.Equals(right);

    public static bool operator !=(VerletStruct left, VerletStruct right) => !left.Equals(right);
}
