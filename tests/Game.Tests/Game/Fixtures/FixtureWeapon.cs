/*
 * Builds weapon prefabs for tests. The generic Build holds the shared setup, so another weapon
 * kind, such as FixtureBomb, only names its type to get the same health, blocking and drag.
 */
using System.Numerics;
using Engine.Core;
using Game.CombatSystem;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A weapon for tests.</summary>
public sealed class FixtureWeapon : Weapon
{
    public static Prefab Template(string name, float zDegrees = 0f) => new(name, go => Build<FixtureWeapon>(go, zDegrees));

    internal static void Build<T>(GameObject go, float zDegrees) where T : Weapon, new()
    {
        // Degrees become radians here: 180 gives pi, a half turn about z.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * MathF.PI / 180f);
        var weapon = go.AddComponent<T>();
        weapon.Health = new Health(30f, HitType.RayCast | HitType.Explosion);
        weapon.HitScanBlocking = HitScanBlocking.Weak;
        weapon.Drag = go.AddComponent<FixtureDrag>();
    }
}
