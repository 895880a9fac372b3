/*
 * Builds the plunger prop and its inventory entry. Build puts the visible model on a child object
 * and the collider, body, dragging and snapping on the root, then hands these to PlungerSnap and
 * Plunger by reference, so they have to be created first. The pumping clip moves the model child
 * alone and leaves the collider's size unchanged.
 */
using System.Numerics;
using Content.Sandbox;
using Db;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Selecting;
using Utils;

namespace Content.Toilets;

/// <summary>
/// The plunger prop: a red rubber cup on a wooden handle that sticks to a toilet monster it is thrown or dropped onto,
/// pumps and stops it until it is dragged off. It is a daily reward: hidden in the inventory until claimed.
/// </summary>
public static class SandboxPlunger
{
    /// <summary>
    /// Taken from ZandoroDangerFilter, so the filter and the catalogue use the same key.
    /// </summary>
    public const string Id = Game.Services.ZandoroDangerFilter.PlungerKey;

    public static readonly Color CupColor = new(0.78f, 0.12f, 0.12f);
    public static readonly Color HandleColor = new(0.62f, 0.42f, 0.22f);

    /// <summary>Half the plunger's height: its origin is its middle.</summary>
    public const float HalfHeight = 0.36f;

    public static Sprite Icon { get; } = ToiletIcon.Plunger("Plunger Icon");

    /// <summary>
    /// The lambda drops the Plunger that Build returns, since the prefab just needs the root
    /// filled.
    /// </summary>
    public static FactoryInfo[] CatalogueEntries() => [new FactoryInfo(Id, new Prefab(Id, root => Build(root)))];

    /// <summary>The inventory's plunger cell: earned by the daily reward (its unlock key is the daily one).</summary>
    public static ObjectDataSo InventoryItem() => new(new ObjectData
    {
        Name = "Plunger",
        FactoryId = Id,
        Ico = Icon,
        BlockedIco = Icon,
        UnlockKey = Consts.PLUNGER,
        MiniGameType = MiniGameType.DailyReward,
        IsUnlocked = false,
    });

    private static Plunger Build(GameObject go)
    {
        // Raises a negative layer index to 0. This comes before the model is made, because the
        // children copy the layer from their parent.
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        // The name must stay the same as the track name in PumpController, or the pumping would
        // find nothing to scale.
        var model = new GameObject("Model") { Layer = go.Layer };
        model.Transform.SetParent(go.Transform, false);
        // Centred at 0.08 with half its length 0.28, the handle ends at 0.36, exactly HalfHeight,
        // which is also the top of the collider.
        Part(model.Transform, "Handle", Mesh.Cylinder(0.035f, 0.56f), new Vector3(0f, 0.08f, 0f), HandleColor);
        Part(model.Transform, "Cup", Mesh.Sphere(0.16f), new Vector3(0f, -HalfHeight + 0.08f, 0f), CupColor).Transform.LocalScale = new Vector3(1.1f, 0.55f, 1.1f);

        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.3f, HalfHeight * 2f, 0.3f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 1.5f;
        // Keeps the plunger in the play plane: it can move in X and Y and tip over about Z.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        var drag = go.AddComponent<PhysicDrag>();
        drag.Collider = box;

        var animator = go.AddComponent<Animator>();
        // Plungers share one controller, built on first use.
        animator.Controller = PumpController.Value;

        var snap = go.AddComponent<PlungerSnap>();
        snap.Rigidbody = body;
        snap.AbstractDraggable = drag;
        // Names the root's box as the collider PlungerSnap may switch off.
        snap.CollidersToDeactivate = [box];
        snap.Model = model.Transform;
        snap.AttachSound = SandboxSounds.Bank.Get(SynthSounds.Attach);
        snap.DetachSound = SandboxSounds.Bank.Get(SynthSounds.Detach);
        snap.TagToCompare = SandboxToilets.PlungeTag;
        snap.Animator = animator;

        var plunger = go.AddComponent<Plunger>();
        plunger.Draggable = drag;
        plunger.PlungerSnap = snap;
        plunger.SelectableActionList =
        [
            new FollowAction { FollowTarget = go.Transform, SelectableData = SandboxActionButtons.Follow },
            new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
        ];
        return plunger;
    }

    /// <summary>
    /// Built once, on first access. The empty state is the default, so a new plunger rests until
    /// the pumping state is played. The pump squashes the model to 0.82 of its height at 0.3 and
    /// returns to full size at 0.6; equal first and last keys let it repeat without a jump.
    /// </summary>
    private static readonly Lazy<AnimatorController> PumpController = new(() =>
    {
        var c = new AnimatorController("Plunger");
        var empty = c.AddState(PlungerSnap.EmptyState, new AnimationClip("PlungerEmpty", 0.1f, false));
        c.DefaultState = empty;
        var pump = new AnimationClip("PlungerPumping", 0.6f, true);
        pump.Track("Model").Scale(0f, Vector3.One).Scale(0.3f, new Vector3(1.15f, 0.82f, 1.15f)).Scale(0.6f, Vector3.One);
        c.AddState(PlungerSnap.PumpingState, pump);
        return c;
    });

    private static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 at, Color color)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Each part gets its own material, so its colour does not affect the others.
        renderer.SharedMaterial = new Material(name) { Color = color };
        return renderer;
    }
}
