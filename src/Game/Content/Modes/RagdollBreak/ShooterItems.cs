/*
 * Turns an ItemPlacement into scene objects for the items that shoot or transport. Build picks a
 * private builder by Kind; each one assembles shapes under the given parent with the ItemShapes
 * helpers, attaches the gameplay script and wires its references. Target changes meaning with the
 * kind: the machine gun reads it as a direction, the teleport and wormhole as the exit's position.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Shooters;
using static Content.Modes.RagdollBreak.ItemShapes;

namespace Content.Modes.RagdollBreak;

/// <summary>Builds the shooters and teleports: the platform gun, the machine gun with its laser, teleport pads and wormholes.</summary>
public static class ShooterItems
{
    private static readonly Color Gunmetal = new(0.3f, 0.32f, 0.36f);
    private static readonly Color LaserRed = new(1f, 0.1f, 0.1f);
    private static readonly Color Brass = new(0.85f, 0.65f, 0.2f);
    private static readonly Color PadBlue = new(0.2f, 0.6f, 1f, 0.7f);
    private static readonly Color PadExit = new(0.2f, 1f, 0.6f, 0.7f);
    private static readonly Color Swirl = new(0.55f, 0.2f, 0.9f, 0.75f);

    /// <summary>The machine gun's bullet: a small fast ball that knocks the doll it hits and loosens a loose one's joints.</summary>
    public static Prefab BulletTemplate { get; } = new("Bullet", root =>
    {
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(0.05f);
        renderer.SharedMaterial = ItemShapes.Paint("Bullet", Brass);
        root.AddComponent<SphereCollider>().Radius = 0.05f;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.2f;
        // Without gravity the bullet keeps a straight path, in line with the laser.
        body.UseGravity = false;
        // At 25 units a second, a 0.02 s step covers 0.5 units, five times the ball's 0.1
        // diameter, so checks made only at step ends could miss a thin collider.
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        var bullet = root.AddComponent<Bullet>();
        bullet.Rigidbody = body;
        bullet.Speed = 25f;
    });

    /// <summary>
    /// Returns null for a kind not handled here, so the caller must accept null or try another
    /// builder.
    /// </summary>
    public static GameObject? Build(Transform parent, ItemPlacement item) => item.Kind switch
    {
        ItemKind.Gun => Gun(parent, item),
        ItemKind.MachineGun => MachineGun(parent, item),
        ItemKind.Teleport => Teleport(parent, item),
        ItemKind.Wormhole => Wormhole(parent, item),
        _ => null,
    };

    private static GameObject Gun(Transform parent, ItemPlacement item)
    {
        // Raising the centre by 0.1, half the 0.2 height, puts the platform's underside at
        // item.Position.
        var platform = SolidBox(parent, "Gun Platform", item.Position + new Vector3(0f, 0.1f, 0f), new Vector3(item.Width, 0.2f, 1.2f), Gunmetal);
        // The trigger is a child of the platform and covers its full width. Its centre at 0.25 and
        // height of 0.3 span 0.1 to 0.4 above the platform's centre, so it starts exactly at the
        // top surface.
        var trigger = TriggerBox(platform.Transform, "Gun Trigger", new Vector3(0f, 0.25f, 0f), new Vector3(item.Width, 0.3f, 1.2f)).AddComponent<GunTrigger>();
        var gun = platform.AddComponent<Gun>();
        gun.GunTrigger = trigger;
        gun.Delay = 3f;
        gun.Force = 5000f;
        return platform;
    }

    /// <summary>A turret on a post at Position, aiming its laser along Target (default: left, level).</summary>
    private static GameObject MachineGun(Transform parent, ItemPlacement item)
    {
        // The post stands 0.6 along Z from the gun, out of its line of fire. It reaches 1.2 high,
        // which is also the underside of a level gun body: 1.35 less half of 0.3.
        SolidBox(parent, "Turret Post", item.Position + new Vector3(0f, 0.6f, 0.6f), new Vector3(0.2f, 1.2f, 0.2f), Gunmetal);
        var gunObject = Empty(parent, "Machine Gun", item.Position + new Vector3(0f, 1.35f, 0f));
        // Target must not be the zero vector, because normalizing divides by its length. Only the
        // direction counts: (0, 0, 5) and (0, 0, 1) aim alike.
        var aim = Vector3.Normalize(item.Target ?? -Vector3.UnitX);
        gunObject.Transform.LookAt(gunObject.Transform.Position + aim);
        SolidBox(gunObject.Transform, "Gun Body", Vector3.Zero, new Vector3(0.3f, 0.3f, 0.7f), Gunmetal);
        var muzzle = Empty(gunObject.Transform, "Muzzle", new Vector3(0f, 0f, 0.5f));
        // The laser hangs under parent, not under the gun, so turning the gun later does not turn
        // it. It starts 0.55 along the aim, just past the muzzle at 0.5. The aim serves here as an
        // offset in the parent's space and below as a world direction, which agree while the
        // parent is not rotated.
        var laserObject = Empty(parent, "Laser", gunObject.Transform.LocalPosition + aim * 0.55f);
        laserObject.Transform.LookAt(laserObject.Transform.Position + aim);
        var line = laserObject.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = 0.02f;
        line.StartColor = line.EndColor = LaserRed;
        var laser = laserObject.AddComponent<Laser>();
        laser.LineRenderer = line;
        var gun = gunObject.AddComponent<MachineGun>();
        gun.Laser = laser;
        gun.Bullet = BulletTemplate;
        gun.SpawnPoint = muzzle.Transform;
        return gunObject;
    }

    private static GameObject Teleport(Transform parent, ItemPlacement item)
    {
        var pad = TriggerBox(parent, "Teleport", item.Position + new Vector3(0f, 0.4f, 0f), new Vector3(item.Width, 0.8f, 1.2f), PadBlue);
        // The ?? operator binds more loosely than +, so the offset applies only when Target is
        // null: a pad at (2, 0, 0) then gets its exit at (6, 3, 0), while a given Target is used
        // unchanged.
        var exit = Exit(parent, "Teleport Exit", item.Target ?? item.Position + new Vector3(4f, 3f, 0f), PadExit);
        pad.AddComponent<Teleport>().SpawnPoint = exit;
        return pad;
    }

    private static GameObject Wormhole(Transform parent, ItemPlacement item)
    {
        // Width is the diameter, so the visible sphere and the trigger below both use half of it;
        // change them together to keep the touch area equal to what is seen.
        var hole = Shape(parent, "Wormhole", item.Position, Mesh.Sphere(item.Width / 2f), Swirl);
        var trigger = hole.AddComponent<SphereCollider>();
        trigger.Radius = item.Width / 2f;
        trigger.IsTrigger = true;
        var exit = Exit(parent, "Wormhole Exit", item.Target ?? item.Position + new Vector3(-4f, 1f, 0f), Swirl);
        hole.AddComponent<Wormhole>().SpawnPoint = exit;
        return hole;
    }

    /// <summary>
    /// Returns the empty object's transform, which the scripts take as SpawnPoint; the ring is only
    /// a marker beneath it and moves with it.
    /// </summary>
    private static Transform Exit(Transform parent, string name, Vector3 at, Color color)
    {
        var exit = Empty(parent, name, at);
        Shape(exit.Transform, name + " Ring", Vector3.Zero, Mesh.Cylinder(0.4f, 0.04f), color);
        return exit.Transform;
    }
}
