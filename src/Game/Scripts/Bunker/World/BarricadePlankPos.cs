using System.Numerics;

namespace Bunker;

/// <summary>Where a barricade's plank sits when the barricade is whole.</summary>
public readonly record struct BarricadePlankPos(Vector3 pos, Quaternion rot);
