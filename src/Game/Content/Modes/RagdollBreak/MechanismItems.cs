/*
 * Turns a placement of a blast or button kind into a wired object tree under the level's root.
 * Build picks a builder by kind and answers null for other kinds, so that RagdollBreakItems.Build
 * can go on to its next builder. Both bombs and the lift start from Button, which returns the
 * RedButton on the cap, and hand it to their own mechanism component; the bombs also get a Blast
 * to set off. The barrel uses neither and carries its explosion settings itself.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Drag;
using RagdollBreak.Mechanisms;
using static Content.Modes.RagdollBreak.ItemShapes;

namespace Content.Modes.RagdollBreak;

/// <summary>Builds the blasts and the button mechanisms: button bombs, the lamp bomb, the lift and the barrel.</summary>
public static class MechanismItems
{
    private static readonly Color ButtonRed = new(0.9f, 0.08f, 0.08f);
    private static readonly Color Base = new(0.25f, 0.25f, 0.28f);
    private static readonly Color BombBlack = new(0.12f, 0.12f, 0.14f);
    private static readonly Color LampOff = new(0.3f, 0.1f, 0.1f);
    private static readonly Color LampOn = new(1f, 0.2f, 0.1f);
    private static readonly Color BarrelRed = new(0.75f, 0.15f, 0.1f);
    private static readonly Color Burnt = new(0.2f, 0.12f, 0.08f);

    /// <summary>Height the cap stands above its base; a tap sinks it this far onto its trigger.</summary>
    public const float CapRise = 0.18f;

    public static GameObject? Build(Transform parent, ItemPlacement item) => item.Kind switch
    {
        ItemKind.ButtonBomb => ButtonBomb(parent, item),
        ItemKind.LampBomb => LampBomb(parent, item),
        ItemKind.Elevator => Elevator(parent, item),
        ItemKind.Barrel => Barrel(parent, item),
        _ => null,
    };

    /// <summary>
    /// A push button: a base with a trigger just under the cap, and the cap, a kinematic body held up by a spring to
    /// the base; a tap lets the cap sink onto the trigger.
    /// </summary>
    public static RedButton Button(Transform parent, Vector3 at)
    {
        var root = Empty(parent, "Red Button", at);
        SolidBox(root.Transform, "Button Base", new Vector3(0f, 0.06f, 0f), new Vector3(0.6f, 0.12f, 0.6f), Base);
        // The trigger fills heights 0.12 to 0.16 above the base point, directly on top of the
        // button base, which ends at 0.12.
        TriggerBox(root.Transform, "Button Trigger", new Vector3(0f, 0.14f, 0f), new Vector3(0.3f, 0.04f, 0.3f)).AddComponent<ButtonTrigger>();
        // At rest the cap's centre is at 0.30 and its underside at 0.24, which leaves 0.08 of air
        // above the trigger. A smaller CapRise eats into that gap, and below 0.10 the resting cap
        // would already touch the trigger.
        var cap = Shape(root.Transform, "Button Cap", new Vector3(0f, 0.12f + CapRise, 0f), Mesh.Cylinder(0.2f, 0.12f), ButtonRed);
        cap.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.12f, 0.4f);
        var body = cap.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var spring = cap.AddComponent<SpringJoint>();
        var button = cap.AddComponent<RedButton>();
        button.SpringJoint = spring;
        button.Speed = 0.5f;
        // TargetY counts from the button's parent, not from its root, hence at.Y. For a button at
        // height 0 the cap goes from 0.30 down to 0.12, where it spans 0.06 to 0.18 and overlaps
        // the trigger.
        button.TargetY = at.Y + 0.12f;
        return button;
    }

    public static Explosion Blast(Transform parent, Vector3 at, float radius = 3.5f, float force = 2500f)
    {
        // Raised by the ball's own radius of 0.3 so that it rests on the given point. The radius
        // parameter is the explosion's and does not change the ball.
        var go = Shape(parent, "Bomb", at + new Vector3(0f, 0.3f, 0f), Mesh.Sphere(0.3f), BombBlack);
        var explosion = go.AddComponent<Explosion>();
        explosion.ExplosionParticle = RagdollBreakEffects.Explosion;
        explosion.Radius = radius;
        explosion.Force = force;
        return explosion;
    }

    private static GameObject ButtonBomb(Transform parent, ItemPlacement item)
    {
        var button = Button(parent, item.Position);
        // Button returns the component on the cap, so the mechanism goes one level up, on the
        // button's root. The parent can't be null, because Button has just put the cap under that
        // root.
        var mechanism = button.GameObject.Transform.Parent!.GameObject.AddComponent<ButtonExplosion>();
        mechanism.Button = button;
        // The addition binds tighter than ??, so the offset counts only without a Target. A button
        // at x = -5 with no Target gets its bomb at x = -3; with a Target the bomb stands exactly
        // there.
        mechanism.Explosion = Blast(parent, item.Target ?? item.Position + new Vector3(2f, 0f, 0f));
        mechanism.Dilay = 1f;
        return mechanism.GameObject;
    }

    private static GameObject LampBomb(Transform parent, ItemPlacement item)
    {
        var button = Button(parent, item.Position);
        var bombAt = item.Target ?? item.Position + new Vector3(2f, 0f, 0f);
        var silomer = button.GameObject.Transform.Parent!.GameObject.AddComponent<Silomer>();
        silomer.Button = button;
        silomer.Explosion = Blast(parent, bombAt);
        silomer.IndicatorOnMaterial = Paint("Lamp On", LampOn);
        silomer.IndicatorOffMaterial = Paint("Lamp Off", LampOff);
        var panel = SolidBox(parent, "Lamp Panel", bombAt + new Vector3(0f, 1.1f, 0.3f), new Vector3(1.2f, 0.35f, 0.1f), Base);
        for (int i = 0; i < 4; i++)
        {
            // Lamps sit at x = -0.45, -0.23, -0.01 and 0.21, which leaves the right end of the
            // panel to the star at 0.45. The negative z puts them on the face turned to the
            // camera.
            var lamp = Shape(panel.Transform, "Lamp", new Vector3(-0.45f + 0.22f * i, 0f, -0.07f), Mesh.Sphere(0.07f), LampOff);
            // Replaces the material Shape has just made, so the four lamps share the very instance
            // the Silomer holds as its off material.
            lamp.GetComponent<MeshRenderer>()!.SharedMaterial = silomer.IndicatorOffMaterial;
            silomer.Meshs.Add(lamp.GetComponent<MeshRenderer>()!);
        }
        var star = Shape(panel.Transform, "Star", new Vector3(0.45f, 0f, -0.07f), Mesh.Sphere(0.1f), LampOff);
        silomer.StarMeshs = star.GetComponent<MeshRenderer>();
        silomer.Dilay = 0.5f;
        silomer.DetonatorResponseTime = 0.3f;
        return silomer.GameObject;
    }

    /// <summary>A lift platform beside its button; the button fires the lift clip, which raises it by Width.</summary>
    private static GameObject Elevator(Transform parent, ItemPlacement item)
    {
        var button = Button(parent, item.Position + new Vector3(-1.4f, 0f, 0f));
        var lift = SolidBox(parent, "Lift", item.Position + new Vector3(0f, 0.1f, 0f), new Vector3(1.4f, 0.2f, 1.2f), RagdollBreakItems.Steel);
        lift.AddComponent<Rigidbody>().IsKinematic = true;
        // The clip's keys are local positions, not offsets, so they have to start from where the
        // lift was placed. With the base at height 0 and a Width of 2.5, the platform's centre
        // goes from 0.1 to 2.6.
        var start = lift.Transform.LocalPosition;
        var clip = new AnimationClip("Lifting", 2.5f, false);
        clip.Track("", Interpolation.Smooth).Position(0f, start).Position(2.5f, start + new Vector3(0f, item.Width, 0f));
        var controller = new AnimatorController("Elevator");
        // The global:: prefix is needed twice over: in this namespace RagdollBreak means
        // Content.Modes.RagdollBreak, and Elevator means the method. Taking the trigger from the
        // component's own constant keeps the controller and the component on one name.
        controller.AddTrigger(global::RagdollBreak.Mechanisms.Elevator.Lifting);
        var idle = controller.AddState("Down");
        controller.DefaultState = idle;
        var up = controller.AddState("Lift", clip);
        // This is the graph's one transition. None leads back from the lift state, so the
        // controller has no way to lower the platform again.
        idle.AddTransition(up).If(global::RagdollBreak.Mechanisms.Elevator.Lifting).Over(0f);
        var animator = lift.AddComponent<Animator>();
        animator.Controller = controller;
        var elevator = lift.AddComponent<global::RagdollBreak.Mechanisms.Elevator>();
        elevator.Animator = animator;
        elevator.Button = button;
        return lift;
    }

    private static GameObject Barrel(Transform parent, ItemPlacement item)
    {
        var size = new Vector3(0.5f, 0.7f, 0.5f);
        var go = Empty(parent, "Barrel", item.Position + new Vector3(0f, size.Y / 2f, 0f));
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 6f;
        var whole = Shape(go.Transform, "Barrel Mesh", Vector3.Zero, Mesh.Cylinder(0.25f, 0.7f), BarrelRed).GetComponent<MeshRenderer>()!;
        // Shorter than the whole barrel but level with its bottom: a height of 0.4 centred at
        // -0.15 ends at -0.35, just as 0.7 centred at 0 does.
        var burst = Shape(go.Transform, "Burst Barrel", new Vector3(0f, -0.15f, 0f), Mesh.Cylinder(0.28f, 0.4f), Burnt).GetComponent<MeshRenderer>()!;
        // Both meshes hang on the same body, so the burst one starts disabled and only the whole
        // barrel is drawn.
        burst.Enabled = false;
        var drag = go.AddComponent<BigDragItem>();
        var barrel = go.AddComponent<ExplosionBarrel>();
        barrel.Rigidbody = body;
        barrel.BarrelMesh = whole;
        barrel.ExplodedBarrelMesh = burst;
        barrel.BigDragItem = drag;
        barrel.ExplosionParticle = RagdollBreakEffects.Explosion;
        barrel.ExplosionOnImpact = true;
        barrel.ChanceToReceiveCriticalDamage = 12f;
        barrel.Radius = 3f;
        barrel.Force = 2500f;
        return go;
    }
}
