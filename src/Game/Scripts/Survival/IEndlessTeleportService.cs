using Engine.Core;

namespace Survival;

/// <summary>The endless floor: a 3 by 3 block of plates that follows the titan tile by tile.</summary>
public interface IEndlessTeleportService
{
    /// <summary>Grid coordinates of the titan's tile (the second counts along world z).</summary>
    (int X, int Y) CurrentPoint { get; }

    /// <summary>The plates laid now, by grid coordinates.</summary>
    IReadOnlyDictionary<(int X, int Y), SurvivalEnviromentPlate> CurrentPlates { get; }
}
