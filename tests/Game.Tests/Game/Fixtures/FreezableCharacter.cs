/*
 * Puts a character straight into a SandboxWorld without a prefab. Spawn wires the body root,
 * acceptor, id and health first, then injects, initialises and adds the character to the
 * repository, in that order. Hits go to the health, while freezes go to the acceptor.
 */
using System.Numerics;
using Engine.Core;
using Game._Character;
using Game.Selecting;
using Game.Services;

namespace Game.Tests.Game.Fixtures;

/// <summary>A character that can be frozen: its hits go to its health; its acceptor records the freezes.</summary>
public sealed class FreezableCharacter : Character, IFreezeAcceptTarget
{
    public RecordingFreezeAcceptor Acceptor { get; private set; } = null!;

    /// <summary>
    /// Hidden rather than overridden: code that holds this object as a Character reads the base's
    /// value, not the one set here.
    /// </summary>
    public new bool CanBeFrozen { get; set; } = true;

    public new IFreezeAcceptor FreezeAcceptor => Acceptor;

    public override HitScanBlocking HitScanBlocking => HitScanBlocking.Strong;

    public override void GetDamage(ref DamageArgs args) => Health.GetDamage(ref args);

    /// <summary>An injected, initialised and listed character whose body root ("Pelvis") stands at <paramref name="bodyAt"/>.</summary>
    public static FreezableCharacter Spawn(SandboxWorld world, uint id, Vector3 bodyAt)
    {
        var go = new GameObject("Freezable " + id);
        // The root goes one metre below the wanted point and the pelvis one metre above the root,
        // so for a bodyAt of (2, 3, 0) the root is at y 2 and the pelvis at y 3.
        go.Transform.Position = bodyAt - Vector3.UnitY;
        var pelvis = new GameObject("Pelvis");
        pelvis.Transform.SetParent(go.Transform, false);
        pelvis.Transform.LocalPosition = Vector3.UnitY;
        var character = go.AddComponent<FreezableCharacter>();
        character.Acceptor = go.AddComponent<RecordingFreezeAcceptor>();
        character.CharacterId = id;
        character.BodyRoot = pelvis.Transform;
        character.LookAtPoint = pelvis.Transform;
        character.Health = new Health(100f, HitType.RayCast | HitType.Explosion | HitType.Melee);
        world.Scope.Inject(character);
        character.Initialize();
        world.Resolve<ISandboxRepository>().AddObject(character);
        return character;
    }
}
