using System.Numerics;
using Engine.Core;
using Utils;

namespace Survival;

/// <summary>Circle and segment queries over the repository's enemies, in list order, into the caller's array.</summary>
public sealed class SurvivalPhysicService : ISurvivalPhysicService
{
    private static readonly Color DebugColor = new(1f, 0f, 1f, 1f);

    private readonly ISurvivalRepository _repository;

    public SurvivalPhysicService(ISurvivalRepository repository) => _repository = repository ?? throw new ArgumentNullException(nameof(repository));

    public int SphereCast(Vector3 point, float radius, ref SurvivalEnemy[] enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        Util.DrawSphere(new Vector3(point.X, 0f, point.Z), Quaternion.Identity, radius, DebugColor, 0.25f, 4);
        int count = 0;
        var list = _repository.Enemies;
        for (int i = 0; i < list.Count && count < enemies.Length; i++)
        {
            var enemy = list[i];
            var e = enemy.Transform.Position;
            float dx = e.X - point.X, dz = e.Z - point.Z, reach = enemy.Radius + radius;
            if (dx * dx + e.Y * e.Y + dz * dz <= reach * reach) enemies[count++] = enemy;
        }
        return count;
    }

    public int LineCast(Vector3 firstPoint, Vector3 secondPoint, float width, ref SurvivalEnemy[] enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        int count = 0;
        int limit = enemies.Length - 1;
        if (limit <= 0) return 0;
        float vx = firstPoint.X - secondPoint.X, vz = firstPoint.Z - secondPoint.Z, length2 = vx * vx + vz * vz;
        var list = _repository.Enemies;
        for (int i = 0; i < list.Count; i++)
        {
            var enemy = list[i];
            var p = enemy.Transform.Position;
            float toFirst = vx * (p.X - firstPoint.X) + vz * (p.Z - firstPoint.Z);
            float toSecond = vx * (p.X - secondPoint.X) + vz * (p.Z - secondPoint.Z);
            if (toFirst > 0f || toSecond < 0f) continue;
            // Distance from the line through both points: the cross product over the segment's length.
            float cross = vx * (p.Z - secondPoint.Z) - vz * (p.X - secondPoint.X);
            float distance = length2 > 0f ? MathF.Abs(cross) / MathF.Sqrt(length2) : MathF.Sqrt((p.X - firstPoint.X) * (p.X - firstPoint.X) + (p.Z - firstPoint.Z) * (p.Z - firstPoint.Z));
            if (distance <= width) enemies[count++] = enemy;
            if (count >= limit) break;
        }
        return count;
    }
}
