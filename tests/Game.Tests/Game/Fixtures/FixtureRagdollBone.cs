using Engine.Core;
using Game._Character;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// A bone of a fixture character: a child collider's target and damage component that answers with the character's
/// id and hands its hits to the character.
/// </summary>
public sealed class FixtureRagdollBone : Behaviour, IDamagable, ITarget
{
    private Character Owner => GetComponentInParent<Character>()!;

    public uint Uid => Owner.CharacterId;

    public Transform MainTransform => Transform;

    public EntityType EntityType => Owner.EntityType;

    public IHealth Health => Owner.Health;

    public bool IsActiveTarget => true;

    public TeamTypes Faction => Owner.Faction;

    public Transform LookAtPoint => Transform;

    public IDamagable Damagable => this;

    public int Hits { get; private set; }

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public void GetDamage(ref DamageArgs args)
    {
        Hits++;
        Owner.GetDamage(ref args);
    }

    /// <summary>A character with <paramref name="count"/> 0.4 m bone boxes side by side along x from <paramref name="at"/>.</summary>
    public static FixtureCharacter Ragdoll(System.Numerics.Vector3 at, int count, HitType receptive)
    {
        var root = new GameObject("Ragdoll");
        root.SetActive(false);
        root.Transform.Position = at;
        for (int i = 0; i < count; i++)
        {
            var bone = new GameObject("Bone" + i);
            bone.Transform.SetParent(root.Transform, false);
            bone.Transform.LocalPosition = new System.Numerics.Vector3(i * 0.5f, 0f, 0f);
            bone.AddComponent<Engine.Physics.BoxCollider>().Size = new System.Numerics.Vector3(0.4f);
            bone.AddComponent<FixtureRagdollBone>();
        }
        var character = root.AddComponent<FixtureCharacter>();
        character.CharacterId = global::Utils.GuidGen.GetNextId();
        character.Health = new Health(100f, receptive);
        root.SetActive(true);
        character.Initialize();
        return character;
    }
}
