/*
 * Defines the drag's objects as prefabs made in code and publishes them, with an audio mixer,
 * under the paths that AssetsProvider names. Each prefab's builder adds components to a root
 * object, then assigns them to the mode's own script there, so that script needs no lookups.
 * RagdollBreakScene.Register calls Register before it registers the scene, so the paths are known
 * before the scene can be built.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using RagdollBreak.Drag;

namespace Content.Modes.RagdollBreak;

/// <summary>
/// The mode's built-in resources by path: the hook, the finger image and the grab point of the drag, and the
/// mode's mixer.
/// </summary>
public static class RagdollBreakResources
{
    /// <summary>Stiffness (N/m) and damping of the finger's spring.</summary>
    public const float HookSpring = 3000f;
    public const float HookDamper = 120f;

    public static readonly Color HookLine = new(1f, 1f, 1f, 0.9f);

    public static Prefab Hook { get; } = new("Hook", root =>
    {
        // Math.Max turns a negative index, the usual answer for an unknown layer name, into layer
        // 0.
        root.Layer = Math.Max(0, LayerMask.NameToLayer("Ignore Raycast"));
        var body = root.AddComponent<Rigidbody>();
        // Kinematic, so the spring's pull moves the connected body and not the hook itself.
        body.IsKinematic = true;
        var sensor = root.AddComponent<SphereCollider>();
        sensor.Radius = 0.05f;
        sensor.IsTrigger = true;
        var spring = root.AddComponent<SpringJoint>();
        spring.Spring = HookSpring;
        spring.Damper = HookDamper;
        var line = root.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = 0.03f;
        line.StartColor = line.EndColor = HookLine;
        line.Enabled = false;
        var hook = root.AddComponent<Hook>();
        hook.SpringJoint = spring;
        hook.LineRenderer = line;
    });

    public static Prefab Joint { get; } = new("Joint", root =>
    {
        root.Layer = Math.Max(0, LayerMask.NameToLayer("Ignore Raycast"));
        var sensor = root.AddComponent<SphereCollider>();
        sensor.Radius = 0.05f;
        sensor.IsTrigger = true;
        // Left non-kinematic, unlike the hook, so forces can move this light body.
        root.AddComponent<Rigidbody>().Mass = 0.2f;
        var joint = root.AddComponent<FixedJoint>();
        root.AddComponent<HookJoint>().Joint = joint;
    });

    public static Prefab Finger { get; } = new("Finger", root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(90f, 90f);
        var image = root.AddComponent<Image>();
        image.Color = new Color(1f, 1f, 1f, 0.55f);
        image.RaycastTarget = false;
        var finger = root.AddComponent<Finger>();
        finger.RectTransform = rect;
        finger.Image = image;
        finger.NoClampingSprite = Sprite.Circle;
        finger.ClampingSprite = Sprite.IconOf(IconShape.Ring);
        // The image starts with the ring, matching ClampingSprite; the circle is only stored on
        // the script.
        image.Sprite = finger.ClampingSprite;
    });

    /// <summary>Registers the four resources under their paths, once for the run.</summary>
    public static void Register()
    {
        // The global:: prefix is needed because RagdollBreak alone would bind to this file's own
        // namespace, Content.Modes.RagdollBreak.
        Resources.Register(global::RagdollBreak.Composition.AssetsProvider.HookPath, () => Hook);
        Resources.Register(global::RagdollBreak.Composition.AssetsProvider.FingerPath, () => Finger);
        Resources.Register(global::RagdollBreak.Composition.AssetsProvider.JointPath, () => Joint);
        // This factory makes a new mixer per call, while the other three return one shared prefab.
        Resources.Register(global::RagdollBreak.Composition.AssetsProvider.MixerPath, () => new AudioMixer("Ragdoll Break"));
    }
}
