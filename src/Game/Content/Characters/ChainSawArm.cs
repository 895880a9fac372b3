using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;

namespace Content.Characters;

/// <summary>
/// Gives a built <see cref="ChainSawCharacter"/> its saw: a blade out of the right forearm that sticks into what it
/// cuts, with a chain that runs (its animator) while the saw is on.
/// </summary>
public static class ChainSawArm
{
    public static readonly Color BladeColor = new(0.75f, 0.77f, 0.8f);
    public static readonly Color EngineColor = new(0.9f, 0.45f, 0.1f);

    /// <summary>Seconds of one run of the chain round the blade.</summary>
    public const float ChainLoop = 0.12f;

    public static void Dress(Character character, CharacterModel model)
    {
        var saw = (ChainSawCharacter)character;
        float scale = model.Description.Proportions.Scale;
        var forearm = Array.Find(saw.Parts, p => p.Name == "RightLowerArm") ?? throw new InvalidOperationException("A chainsaw arm needs a right forearm.");
        // Out of the fist, along the forearm's own length.
        var along = model.Skeleton.Segments.First(s => s.Bone == HumanBone.RightLowerArm).End;
        var axis = along.LengthSquared() > 0f ? Vector3.Normalize(along) : Vector3.UnitY;
        float length = 0.55f * scale;

        var blade = new GameObject("SawBlade") { Layer = forearm.GameObject.Layer };
        blade.Transform.SetParent(forearm.Transform, false);
        blade.Transform.LocalPosition = along + axis * (length * 0.5f);
        blade.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitZ, axis);
        var size = new Vector3(0.03f * scale, 0.1f * scale, length);
        Box(blade, "Steel", size, Vector3.Zero, BladeColor);
        Box(blade, "Engine", new Vector3(0.12f, 0.14f, 0.16f) * scale, new Vector3(0f, 0f, -length * 0.5f), EngineColor);
        var collider = blade.AddComponent<BoxCollider>();
        collider.Size = size;
        // The blade is part of the body: the body's own bones never touch it.
        saw.AllColliders = [.. saw.AllColliders, collider];

        var stabber = blade.AddComponent<Stabber>();
        stabber.Tip = Marker(blade, "Tip", new Vector3(0f, 0f, length * 0.5f));
        stabber.Base = Marker(blade, "Base", new Vector3(0f, 0f, -length * 0.5f));
        stabber.StabbingColliders = [collider];
        stabber.CollidersToIgnore = [collider];
        saw.Stabber = stabber;

        var chain = Box(blade, "Chain", new Vector3(0.035f * scale, 0.11f * scale, 0.04f * scale), Vector3.Zero, new Color(0.15f, 0.15f, 0.15f));
        saw.HandsAnimators = [RunningChain(chain, length)];
    }

    /// <summary>A link of the chain running the blade's length, over and over.</summary>
    private static Animator RunningChain(GameObject link, float length)
    {
        var clip = new AnimationClip("Chain Run", ChainLoop, true);
        clip.Track("", Interpolation.Linear)
            .Position(0f, new Vector3(0f, 0f, -length * 0.45f))
            .Position(ChainLoop, new Vector3(0f, 0f, length * 0.45f));
        var controller = new AnimatorController("Chainsaw");
        controller.DefaultState = controller.AddState("Run", clip);
        var animator = link.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static GameObject Box(GameObject parent, string name, Vector3 size, Vector3 at, Color color)
        => Content.Modes.RagdollBreak.ItemShapes.Shape(parent.Transform, name, at, Mesh.Box(size), color);

    private static Transform Marker(GameObject parent, string name, Vector3 at) => Content.Modes.RagdollBreak.ItemShapes.Empty(parent.Transform, name, at).Transform;
}
