using System.Numerics;

namespace Survival;

/// <summary>Area queries over the live enemies, answered from the repository instead of physics casts.</summary>
public interface ISurvivalPhysicService
{
    /// <summary>Fills <paramref name="enemies"/> from index 0 with the enemies touching the circle round <paramref name="point"/> (taken at height 0); returns how many.</summary>
    int SphereCast(Vector3 point, float radius, ref SurvivalEnemy[] enemies);

    /// <summary>Fills <paramref name="enemies"/> with the enemies within <paramref name="width"/> of the segment (x/z plane), at most its length − 1; returns how many.</summary>
    int LineCast(Vector3 firstPoint, Vector3 secondPoint, float width, ref SurvivalEnemy[] enemies);
}
