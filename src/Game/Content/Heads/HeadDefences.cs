using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using static Content.Sandbox.PartBuilder;

namespace Content.Heads;

/// <summary>
/// What every head creature carries against harm, whatever its kind: a wound that knives stick into, a shield it
/// raises in front of its face once hurt enough, catching fire from flames (and charring when they kill it) and a
/// bleeding gash once its health runs low. Tuning lives here.
/// </summary>
public static class HeadDefences
{
    public const float ShieldStep = 40f;
    public const float ShieldSeconds = 5f;
    public const float ShieldRaise = 0.15f, ShieldLower = 0.3f;
    public const float DamageToBurn = 40f;
    public const float FlameSeconds = 6f;
    public const float BadlyHurtLevel = 0.35f;

    public static readonly Color ShieldColor = new(0.55f, 0.57f, 0.62f);

    /// <summary>Where the raised shield sits in front of the face, in the model's frame.</summary>
    public static readonly Vector3 ShieldUpAt = new(HeadLook.Radius + 0.15f, 0.05f, 0f);

    /// <summary>Adds the wound and the defences to the head built on <paramref name="go"/> with <paramref name="look"/>.</summary>
    public static void Attach(GameObject go, HeadBase head, HeadLook.Parts look)
    {
        go.AddComponent<HeadStabble>().Head = head;
        var middlewares = head.DamageMiddlewareController;
        middlewares.DamageMiddlewares = [.. middlewares.DamageMiddlewares ?? [], Shield(go, look), Flammable(go)];
        middlewares.OneTimesHealthMiddlewares =
        [
            .. middlewares.OneTimesHealthMiddlewares ?? [],
            new FXPercentOneTimesMiddleware
            {
                HealthLevel = BadlyHurtLevel,
                FXArray =
                [
                    new VFXHealthAttachment(CharacterEffects.BloodStream, FXDisposeType.UntilDestroy, look.LookAt),
                    new VFXHealthAttachment(CharacterEffects.MeatHit, FXDisposeType.OneShot, look.LookAt),
                ],
                Clip = SandboxSounds.Bank.Get(SynthSounds.Hit),
            },
        ];
    }

    /// <summary>
    /// A steel disc that rests hidden inside the head and slides out in front of the face when the rig comes up;
    /// the rig hangs under the head's animator.
    /// </summary>
    private static ActivateShieldOnDamageMiddleWare Shield(GameObject go, HeadLook.Parts look)
    {
        var facing = Rotations.Euler(0f, 0f, 90f);
        var disc = Part(look.Model, "Shield", Mesh.Cylinder(0.38f, 0.05f), Vector3.Zero, ShieldColor).Transform;
        disc.LocalRotation = facing;
        var up = Node(look.Model, "Shield Up", ShieldUpAt);
        up.LocalRotation = facing;
        var rigGo = new GameObject("Shield Rig") { Layer = go.Layer };
        rigGo.Transform.SetParent(go.Transform, false);
        var rig = rigGo.AddComponent<Rig>();
        rig.Weight = 0f;
        rig.Add(new OverrideTransformConstraint(disc, up));
        return new ActivateShieldOnDamageMiddleWare
        {
            ShieldActivationStep = ShieldStep,
            DefendDuration = ShieldSeconds,
            RigData = new RigData(rig, ShieldRaise, 0f, ShieldLower, 0f),
            RigTarget = up,
        };
    }

    private static FlammableMiddleware Flammable(GameObject go) => new()
    {
        FlameFxName = SandboxEffects.PropFlame,
        FlameTime = FlameSeconds,
        DamageToBurn = DamageToBurn,
        Renderers = go.GetComponentsInChildren<MeshRenderer>(includeInactive: true),
        BurnTexture = CharacterEffects.Charred,
    };
}
