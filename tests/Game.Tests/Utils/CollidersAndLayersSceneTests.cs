/*
 * Checks the scene helpers that gather colliders, unite their bounds, move objects between layers,
 * resolve layer names and animator hashes, and tween an object into a slot. Each scene test builds
 * a small hierarchy in which some objects must be picked up and others skipped, then compares
 * exact lists, numbers or layers. The skipped ones carry the meaning: a disabled collider, a
 * trigger, an inactive child, a foreign body or an object on another layer each stands for one
 * rule.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class CollidersAndLayersSceneTests
{
    /// <summary>
    /// Parents first and sets the local position afterwards, so the given offset is relative to the
    /// parent.
    /// </summary>
    private static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    [Fact]
    public void Body_walk_is_parent_first_skips_other_bodies_disabled_colliders_and_unasked_triggers()
    {
        using var host = new EngineHost();
        var root = new GameObject("Body");
        var body = root.AddComponent<Rigidbody>();
        var hull = root.AddComponent<BoxCollider>();
        var arm = Child("Arm", root.Transform, new Vector3(1, 0, 0));
        var armBox = arm.AddComponent<BoxCollider>();
        var sensor = arm.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        var hand = Child("Hand", arm.Transform, new Vector3(1, 0, 0));
        // Two box colliders on one object, the first disabled, show that skipping is decided per
        // collider and not per object.
        var off = hand.AddComponent<BoxCollider>();
        off.Enabled = false;
        var handBox = hand.AddComponent<BoxCollider>();
        var other = Child("Prop", root.Transform, new Vector3(0, 2, 0));
        // Its own rigidbody makes this child a separate body, so its collider belongs to that body
        // and not to the outer one.
        other.AddComponent<Rigidbody>();
        other.AddComponent<BoxCollider>();
        var foot = Child("Foot", root.Transform, new Vector3(0, -1, 0));
        var footBox = foot.AddComponent<BoxCollider>();
        host.Step();

        var walk = Util.GetColliders(body);
        Assert.Equal(new Collider[] { hull, armBox, handBox, footBox }, walk.ToArray());
        // Asking for triggers adds the sensor at its place in the walk, after the arm's box and
        // before the hand, not at the end of the list.
        Assert.Equal(new Collider[] { hull, armBox, sensor, handBox, footBox }, Util.GetColliders(body, true).ToArray());
        // Starting at the arm limits the walk to that branch, which drops the hull and the foot
        // although they belong to the same body.
        Assert.Equal(new Collider[] { armBox, handBox }, Util.GetColliders(body, arm.Transform, false).ToArray());
        Assert.Equal(walk.ToArray(), walk.ToArray()); // enumerable again from the start

        using var e = walk.GetEnumerator();
        e.MoveNext();
        // The enumerator cannot be rewound; walking again means asking for a new one, as the
        // repeated ToArray above does.
        Assert.Throws<NotSupportedException>(() => e.Reset());

        // The walk of the other body from the root yields nothing: the root carries a different body.
        Assert.Empty(Util.GetColliders(other.GetComponent<Rigidbody>()!, root.Transform, true));
    }

    [Fact]
    public void Object_collider_list_keeps_disabled_ones_and_drops_triggers_unless_asked()
    {
        using var host = new EngineHost();
        var root = new GameObject("Crate");
        var box = root.AddComponent<BoxCollider>();
        // A disabled collider stays in this list, unlike in the body walk.
        box.Enabled = false;
        var trigger = Child("Zone", root.Transform, Vector3.Zero).AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var hidden = Child("Hidden", root.Transform, Vector3.Zero);
        hidden.AddComponent<BoxCollider>();
        // The collider itself is enabled, but its object is inactive, and that keeps it out of
        // both lists.
        hidden.SetActive(false);

        Assert.Equal(new Collider[] { box }, Util.GetColliders(root));
        Assert.Equal(new Collider[] { box, trigger }, Util.GetColliders(root, true));
    }

    [Fact]
    public void Collider_bounds_unite_enabled_colliders_only()
    {
        using var host = new EngineHost();
        var root = new GameObject("Crate");
        root.Transform.Position = new Vector3(10, 0, 0);
        var a = root.AddComponent<BoxCollider>();
        a.Size = new Vector3(2, 2, 2);
        var b = root.AddComponent<BoxCollider>();
        b.Center = new Vector3(3, 0, 0);
        var off = root.AddComponent<BoxCollider>();
        // Would pull the minimum down to about x = -40 if disabled colliders were counted.
        off.Center = new Vector3(-50, 0, 0);
        off.Enabled = false;
        Child("Inner", root.Transform, new Vector3(0, 40, 0)).AddComponent<BoxCollider>();
        host.Step();

        var bounds = Util.GetColliderBounds(root.Transform);
        // The first box spans 10 ± 1, so the minimum is 9. The second is centred at 10 + 3 = 13
        // and reaches half a unit further, to 13.5.
        Assert.Equal(9f, bounds.Min.X, 2);
        Assert.Equal(13.5f, bounds.Max.X, 2);
        Assert.Equal(1f, bounds.Max.Y, 2); // the child's collider is not counted

        // With no enabled collider the result is an empty box at the world origin, not at the
        // object's position.
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), Util.GetColliderBounds(new Collider[] { off }));
        Assert.Equal(new Bounds(Vector3.Zero, Vector3.Zero), Util.GetColliderBounds(Array.Empty<Collider>()));
    }

    [Fact]
    public void Layer_walks_move_only_objects_on_the_source_layers()
    {
        using var host = new EngineHost();
        var root = new GameObject("Weapon");
        var grip = Child("Grip", root.Transform, Vector3.Zero);
        var fx = Child("Fx", grip.Transform, Vector3.Zero);
        // Sits on a layer that neither walk treats as a source, so it must keep this layer through
        // all the moves below.
        fx.Layer = Layers.TransparentFXLayer;

        Util.SetLayerRecursivly(root, "Weapon");
        Assert.Equal(Layers.WeaponLayer, root.Layer);
        Assert.Equal(Layers.WeaponLayer, grip.Layer);
        Assert.Equal(Layers.TransparentFXLayer, fx.Layer);

        // Root and grip start on two different item layers, and the item walk must move both.
        root.Layer = LayerMask.NameToLayer("HeldItem");
        grip.Layer = LayerMask.NameToLayer("Item");
        Util.SetItemLayerRecursivly(root, "InventoryItem");
        Assert.Equal(LayerMask.NameToLayer("InventoryItem"), root.Layer);
        Assert.Equal(LayerMask.NameToLayer("InventoryItem"), grip.Layer);
        Assert.Equal(Layers.TransparentFXLayer, fx.Layer);
        // Uses the numeric overload, and also shows that InventoryItem is itself a source layer,
        // since the grip leaves it again.
        Util.SetItemLayerRecursivly(root, Layers.DefaultLayer);
        Assert.Equal(0, grip.Layer);

        using var log = new LogCapture();
        // An unknown name logs one error for the whole call and leaves the layer at 0, not at the
        // -1 of a failed lookup.
        Util.SetLayerRecursivly(root, "NoSuchLayer");
        Assert.Equal(0, root.Layer);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Layer_table_and_masks_resolve_by_name()
    {
        Assert.Equal(0, Layers.DefaultLayer);
        Assert.Equal(LayerMask.NameToLayer("Environment"), Layers.EnvironmentLayer);
        Assert.Equal(LayerMask.GetMask("Character", "TransparentFX", "Weapon"), LayerMasks.CharacterWeaponTransFXMask);
        // Three set bits show that each of the three names resolved to a layer of its own; the
        // comparison above would also hold if both sides had dropped the same unknown name.
        Assert.Equal(3, System.Numerics.BitOperations.PopCount((uint)LayerMasks.CharacterWeaponTransFXMask));
        Assert.Equal(LayerMask.GetMask("Character", "Ragdoll", "CharacterAttachment", "TransparentFX"), LayerMasks.ZandoroInfectedMask);
        // A single unknown layer resolves to -1, whereas a mask leaves the unknown name out and
        // keeps the bit of the known one, here 1 << 6.
        Assert.Equal(-1, new Layers.Layer("NoSuchLayer").Value);
        Assert.Equal(1 << 6, new LayerMasks.Mask("Weapon", "NoSuchLayer").Value);
    }

    [Fact]
    public void Animator_ids_hash_the_parameter_names()
    {
        // The field name and the animator parameter can differ, as Damage and "GetDamage" do; the
        // hash follows the parameter's text.
        Assert.Equal(Animator.StringToHash("GetDamage"), AHash.Damage);
        Assert.Equal(Animator.StringToHash("InStun"), AHash.Stun);
        Assert.Equal(Animator.StringToHash("StunSpeed"), AHash.StunSpeed);
        Assert.NotEqual(AHash.Attack, AHash.Attack1);
    }

    [Fact]
    public void DoLocalTransform_tweens_local_position_and_rotation_to_the_target()
    {
        using var host = new EngineHost();
        var holder = new GameObject("Holder").Transform;
        var item = Child("Item", holder, Vector3.Zero).Transform;
        // Item and slot share a parent, so the slot's local values can be taken over as they are.
        var slot = Child("Slot", holder, new Vector3(0, 1, 2)).Transform;
        slot.LocalRotation = Rotations.Euler(0, 90, 0);

        Util.DoLocalTransform(item, slot, 0.5f);
        // Halfway through the 0.5 s the item must be strictly between start and target, which
        // rules out an instant jump.
        host.RunFor(0.25f);
        Assert.InRange(item.LocalPosition.Z, 0.1f, 1.9f);
        // 0.75 s in total runs past the end, so the final pose is checked after the tween has
        // finished.
        host.RunFor(0.5f);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 2), item.LocalPosition) < 1e-4f);
        Assert.True(Rotations.Angle(slot.LocalRotation, item.LocalRotation) < 0.01f);
    }
}
