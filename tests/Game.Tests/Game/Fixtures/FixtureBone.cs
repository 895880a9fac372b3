using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A bone collider of a fixture character: its hits go to the character, as a ragdoll bone's do.</summary>
public sealed class FixtureBone : Behaviour, IDamagable, ICharProvider
{
    public Character Character { get; private set; } = null!;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

    public void GetDamage(ref DamageArgs args) => Character.GetDamage(ref args);

    /// <summary>A 0.3 m bone of <paramref name="character"/> centred at <paramref name="at"/>.</summary>
    public static FixtureBone Create(Character character, Vector3 at)
    {
        var go = new GameObject(character.Name + " bone");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        var bone = go.AddComponent<FixtureBone>();
        bone.Character = character;
        return bone;
    }
}
