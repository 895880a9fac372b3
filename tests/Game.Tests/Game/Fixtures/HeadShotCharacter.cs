using System.Numerics;
using Engine.Core;
using Engine.Messaging;
using Engine.Physics;
using Game._Character;
using Game.Services;
using R3;

namespace Game.Tests.Game.Fixtures;

/// <summary>
/// A stand-in fighter until the game has its own: a body and a head box, each a part that hands its hits to the
/// character; at zero health it announces its death with the part that took the killing hit, as fighters do.
/// </summary>
public sealed class HeadShotCharacter : Character
{
    private IDisposable? _died;
    private PartType _lastPart = PartType.Body;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public override void GetDamage(ref DamageArgs args) => Health.GetDamage(ref args);

    /// <summary>A hit that reached the character through one of its parts.</summary>
    public void GetDamage(ref DamageArgs args, PartType part)
    {
        _lastPart = part;
        Health.GetDamage(ref args);
    }

    protected override void OnInitialize() =>
        _died = Health.OnDied.Subscribe(this, static (args, self) =>
            GlobalMessageBroker.GetPublisher<OnCharacterDiedMessage>().Publish(new OnCharacterDiedMessage(self, args, self._lastPart)));

    protected override void OnDestroy()
    {
        _died?.Dispose();
        base.OnDestroy();
    }

    /// <summary>The template: a 1.4 m body with a 0.4 m head on top, standing on its origin, kinematic.</summary>
    public static Prefab Template(string name, float maxHealth = 20f) => new(name, go =>
    {
        var character = go.AddComponent<HeadShotCharacter>();
        var body = Part(go, "Body", new Vector3(0.5f, 1.4f, 0.4f), new Vector3(0f, 0.7f, 0f), PartType.Body);
        Part(go, "Head", new Vector3(0.4f), new Vector3(0f, 1.6f, 0f), PartType.Head);
        character.CharacterTeam = TeamTypes.Defaults;
        character.BodyRoot = body;
        character.LookAtPoint = body;
        character.Health = new Health(maxHealth, HitType.RayCast | HitType.Explosion | HitType.Melee);
    });

    private static Transform Part(GameObject owner, string name, Vector3 size, Vector3 at, PartType type)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(owner.Transform, false);
        go.Transform.LocalPosition = at;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<HeadShotPart>().Type = type;
        return go.Transform;
    }
}

/// <summary>A part of a <see cref="HeadShotCharacter"/>.</summary>
public sealed class HeadShotPart : Behaviour, IDamagable, ICharProvider
{
    public PartType Type { get; set; }

    public Character Character => GetComponentInParent<HeadShotCharacter>()!;

    public HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public void GetDamage(ref DamageArgs args) => GetComponentInParent<HeadShotCharacter>()!.GetDamage(ref args, Type);
}
