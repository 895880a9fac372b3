/*
 * Builds unrotated bomb prefabs through FixtureWeapon.Build, so a bomb gets the same health,
 * blocking and drag as the plain test weapon.
 */
using Engine.Core;
using Game.CombatSystem;

namespace Game.Tests.Game.Fixtures;

/// <summary>An explosive weapon for tests.</summary>
public sealed class FixtureBomb : ExplosionWeapon
{
    public static Prefab Template(string name) => new(name, go => FixtureWeapon.Build<FixtureBomb>(go, 0f));
}
