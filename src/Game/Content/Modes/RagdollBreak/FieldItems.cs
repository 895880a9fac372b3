/*
 * Builds the level items that push, pull or launch things. Build picks a method by the placement's
 * kind, and that method assembles shapes, colliders and behaviour components, wires them together
 * and returns the item's main object. The three plain winds share AddWind; the other items are put
 * together from ItemShapes helpers. What a placement means depends on the kind: Position may be
 * the base or the centre, and Target is a direction for winds and the ball server but a place for
 * the balloon's aircraft.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using RagdollBreak.Dolls;
using RagdollBreak.Drag;
using RagdollBreak.Fields;
using RagdollBreak.Items;
using static Content.Modes.RagdollBreak.ItemShapes;

namespace Content.Modes.RagdollBreak;

/// <summary>Builds the force fields and pushers: winds, the tornado, the black hole, the magnet, balloons and kickers.</summary>
public static class FieldItems
{
    private static readonly Color Air = new(0.75f, 0.9f, 1f, 0.25f);
    private static readonly Color Storm = new(0.55f, 0.58f, 0.62f, 0.45f);
    private static readonly Color Void = new(0.08f, 0.02f, 0.15f);
    private static readonly Color MagnetRed = new(0.8f, 0.1f, 0.1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.2f);
    private static readonly Color BalloonPink = new(1f, 0.4f, 0.6f);
    private static readonly Color Plane = new(0.85f, 0.85f, 0.9f);
    private static readonly Color Pinball = new(0.2f, 0.8f, 0.9f);

    /// <summary>Height of a wind volume.</summary>
    public const float WindHeight = 4.5f;

    /// <summary>Force per part and step of the level's winds: enough to lift a chest.</summary>
    public const float WindSpeed = 400f;

    /// <summary>
    /// Gives null for a kind not listed here, so the caller has to check the result. The dolls are
    /// read only for StrongWind.
    /// </summary>
    public static GameObject? Build(Transform parent, ItemPlacement item, IReadOnlyList<Doll> dolls) => item.Kind switch
    {
        ItemKind.Wind => AddWind<Wind>(parent, item),
        ItemKind.WindFlow => AddWind<WindFlow>(parent, item),
        ItemKind.StrongWind => StrongWind(parent, item, dolls),
        ItemKind.GustyWind => GustyWind(parent, item),
        ItemKind.Tornado => Tornado(parent, item),
        ItemKind.BlackHole => BlackHole(parent, item),
        ItemKind.Magnet => Magnet(parent, item),
        ItemKind.Balloon => Balloon(parent, item),
        ItemKind.BallServer => BallServer(parent, item),
        ItemKind.Bumper => Bumper(parent, item),
        _ => null,
    };

    private static GameObject AddWind<TWind>(Transform parent, ItemPlacement item) where TWind : WindBase, new()
    {
        // The position is the bottom of the volume: placed at y = 0, the box is centred at 2.25
        // and reaches from 0 to 4.5.
        var go = TriggerBox(parent, typeof(TWind).Name, item.Position + new Vector3(0f, WindHeight / 2f, 0f), new Vector3(item.Width, WindHeight, 1.2f), Air);
        var wind = go.AddComponent<TWind>();
        // Target serves as a direction here and is passed on without being normalised; without one
        // the wind blows straight up.
        wind.WindDirection = item.Target ?? Vector3.UnitY;
        wind.Speed = WindSpeed;
        return go;
    }

    private static GameObject StrongWind(Transform parent, ItemPlacement item, IReadOnlyList<Doll> dolls)
    {
        var go = AddWind<StrongWind>(parent, item);
        // Only the first doll is handed over, so the dolls must be built before this wind; with an
        // empty list it gets null.
        go.GetComponent<StrongWind>()!.Doll = dolls.Count > 0 ? dolls[0] : null;
        return go;
    }

    private static GameObject GustyWind(Transform parent, ItemPlacement item)
    {
        var go = AddWind<GustyWind>(parent, item);
        var wind = go.GetComponent<GustyWind>()!;
        // With WindSpeed at 400 the limits are 200 and 480, so the 400 already set by AddWind lies
        // between them.
        wind.MinSpeed = WindSpeed * 0.5f;
        wind.MaxSpeed = WindSpeed * 1.2f;
        wind.SpeedWind = WindSpeed * 0.35f;
        return go;
    }

    /// <summary>
    /// A pad of floor with the funnel over it: the wide wind trigger wakes it, the narrow trigger along its core ends
    /// it and makes the pad deadly.
    /// </summary>
    private static GameObject Tornado(Transform parent, ItemPlacement item)
    {
        // The root stands at the placement, and the children below use positions relative to it.
        var root = Empty(parent, "Tornado", item.Position);
        var pad = SolidBox(root.Transform, "Tornado Floor", new Vector3(0f, 0.05f, 0f), new Vector3(item.Width, 0.1f, 1.4f), RagdollBreakItems.Stone);
        pad.AddComponent<Floor>();
        var funnel = Shape(root.Transform, "Funnel", new Vector3(0f, 2.2f, 0.3f), Mesh.Cylinder(0.6f, 4.4f), Storm);
        var tornadoWind = funnel.AddComponent<TornadoWind>();
        // Quiet, it barely draws; a doll near it wakes the full pull.
        tornadoWind.Radius = 3.5f;
        tornadoWind.Power = 1f;
        // Wider than the pad, so a doll is noticed before it steps on: for a width of 2 the
        // trigger is 4.5 wide and extends 1.25 past each edge.
        var windTrigger = TriggerBox(root.Transform, "Wind Trigger", new Vector3(0f, 2f, 0f), new Vector3(item.Width + 2.5f, 4f, 1.2f)).AddComponent<TornadoTrigger>();
        // As tall as the funnel but only 0.4 wide, so something has to reach the core to touch it,
        // well after entering the wind trigger.
        var tornadoTrigger = TriggerBox(root.Transform, "Tornado Trigger", new Vector3(0f, 2.2f, 0f), new Vector3(0.4f, 4.4f, 1.2f)).AddComponent<TornadoTrigger>();
        var extra = TriggerBox(root.Transform, "Tornado Updraft", new Vector3(0f, 2.2f, 0f), new Vector3(1.2f, 4.4f, 1.2f));
        var wind = extra.AddComponent<Wind>();
        wind.Speed = WindSpeed * 0.6f;
        // The updraft starts switched off; Tornado receives its Wind below and can reach the
        // object through it.
        extra.SetActive(false);
        var tornado = root.AddComponent<Tornado>();
        tornado.FloorObject = pad;
        tornado.TornadoTrigger = tornadoTrigger;
        tornado.WindTrigger = windTrigger;
        tornado.TornadoWind = tornadoWind;
        tornado.Wind = wind;
        // The strong value, against the 1 that TornadoWind starts with.
        tornado.Power = 180f;
        return root;
    }

    private static GameObject BlackHole(Transform parent, ItemPlacement item)
    {
        var go = Shape(parent, "Black Hole", item.Position, Mesh.Sphere(0.45f), Void);
        var hole = go.AddComponent<BlackHole>();
        hole.Radius = 4f;
        hole.Power = 260f;
        var horizon = go.AddComponent<SphereCollider>();
        // The trigger extends 0.05 beyond the visible sphere of 0.45, so contact registers just
        // before something sinks into it. The pull reaches much further, to 4.
        horizon.Radius = 0.5f;
        horizon.IsTrigger = true;
        go.AddComponent<EventHorizon>();
        return go;
    }

    /// <summary>The magnet hangs at its point; its coins lie on the floor below, damaging until they stick.</summary>
    private static GameObject Magnet(Transform parent, ItemPlacement item)
    {
        var go = SolidBox(parent, "Magnet", item.Position, new Vector3(0.9f, 0.35f, 0.5f), MagnetRed);
        var magnet = go.AddComponent<Magnet>();
        // Grows with the magnet's height so the coins on the floor stay in reach. At a height of 3
        // (and z = 0) the radius is 4.5, while the outermost coin is about 3.3 away.
        magnet.Radius = item.Position.Y + 1.5f;
        magnet.Power = 60f;
        for (int i = 0; i < 5; i++)
        {
            // Five coins, 0.8 apart, centred under the magnet at x offsets from -1.6 to 1.6. Their
            // height and z are fixed, so the floor is taken to be at y = 0.
            var at = new Vector3(item.Position.X - 1.6f + 0.8f * i, 0.05f, 0f);
            // The coins hang under the parent, not under the magnet, so moving or removing the
            // returned object doesn't take them along.
            var coinObject = Shape(parent, "Coin", at + new Vector3(0f, 0.1f, 0f), Mesh.Cylinder(0.14f, 0.04f), Gold);
            // The quarter turn sets the coin on its edge with its flat side to the camera.
            coinObject.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            // A square edge, so a coin stands on the floor instead of rolling away.
            coinObject.AddComponent<BoxCollider>().Size = new Vector3(0.28f, 0.04f, 0.28f);
            var body = coinObject.AddComponent<Rigidbody>();
            body.Mass = 0.4f;
            var marker = coinObject.AddComponent<Item>();
            marker.Rigidbody = body;
            coinObject.AddComponent<SmalleDragItem>();
            var coin = coinObject.AddComponent<Coin>();
            coin.Rigidbody = body;
            coin.Item = marker;
            magnet.Coins.Add(coin);
        }
        return go;
    }

    /// <summary>A balloon on the floor and the aircraft parked high above it.</summary>
    private static GameObject Balloon(Transform parent, ItemPlacement item)
    {
        var go = Shape(parent, "Balloon", item.Position + new Vector3(0f, 0.4f, 0f), Mesh.Sphere(0.35f), BalloonPink);
        go.AddComponent<SphereCollider>().Radius = 0.35f;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 0.5f;
        body.Drag = 1f;
        go.AddComponent<SmalleDragItem>();
        // A second, larger sphere: the solid one of 0.35 collides, and this trigger notices things
        // 0.1 beyond the skin. Keep the solid one first, as a lookup by type finds the first
        // collider.
        var sensor = go.AddComponent<SphereCollider>();
        sensor.Radius = 0.45f;
        sensor.IsTrigger = true;
        var balloon = go.AddComponent<Balloon>();
        balloon.Rigidbody = body;
        balloon.Speed = 6.5f;
        balloon.PowParticleSystem = RagdollBreakEffects.Poof;
        balloon.ExplositiopnParticleSystem = RagdollBreakEffects.Explosion;
        // Here Target is a place, not a direction; without one the aircraft is 4.6 above the
        // placement. It is a separate object beside the balloon, and only the balloon is returned.
        var top = item.Target ?? item.Position + new Vector3(0f, 4.6f, 0f);
        var aircraft = SolidBox(parent, "Aircraft", top, new Vector3(1.6f, 0.3f, 0.4f), Plane);
        aircraft.AddComponent<Aircraft>();
        SolidBox(aircraft.Transform, "Wing", new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.08f, 1.6f), Plane);
        return go;
    }

    private static GameObject BallServer(Transform parent, ItemPlacement item)
    {
        var go = SolidBox(parent, "Ball Server", item.Position + new Vector3(0f, 0.3f, 0f), new Vector3(item.Width, 0.6f, 0.9f), Pinball);
        // Positioned relative to the box, whose top is at 0.3: the trigger spans 0.25 to 0.65, so
        // it catches what lands on top.
        var mouth = TriggerBox(go.Transform, "Server Mouth", new Vector3(0f, 0.45f, 0f), new Vector3(item.Width, 0.4f, 0.9f));
        var server = mouth.AddComponent<BallServer>();
        // Normalised so that only Force sets the strength; the default becomes about (0.71, 0.71,
        // 0), up and to the right at 45 degrees. A Target of zero length has no direction and
        // would give NaN.
        server.Direction = Vector3.Normalize(item.Target ?? new Vector3(1f, 1f, 0f));
        server.Force = 90f;
        return go;
    }

    private static GameObject Bumper(Transform parent, ItemPlacement item)
    {
        // Width is the diameter. Raising the centre by the radius rests the ball on its placement
        // point: a width of 1 puts the centre 0.5 above it.
        float radius = item.Width / 2f;
        var go = Shape(parent, "Bumper", item.Position + new Vector3(0f, radius, 0f), Mesh.Sphere(radius), Pinball);
        go.AddComponent<SphereCollider>().Radius = radius;
        var bumper = go.AddComponent<Bumper>();
        bumper.Force = 120f;
        bumper.Scale = new Vector3(0.25f);
        return go;
    }
}
