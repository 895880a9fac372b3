/*
 * Supplies the sandbox's tank and its two loot conveyors, with their icons, inventory cells,
 * prizes and the button panels shown over them. The catalogue entries point to one build method
 * per object, and each method fills an empty root. BuildTank makes the body, turret, seat and item
 * block first and then hands them to CommonTank, which needs those references. Both conveyor
 * methods go through Conveyor<T>, which makes the mystery box and the common settings, and then
 * add what differs. The panel and button templates are prefabs that the builders only refer to.
 */
using System.Numerics;
using Db;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CombatSystem;
using Game.CommonObject.Vehicles;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Selecting;
using Game.Services;
using Game.Ui;
using Game.Ui.WorldSpace;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's tank and its loot conveyor. The tank is a tracked hull with a turret, a cannon fed by a charge coil
/// and one seat; it stays locked behind its item block until paid for. The conveyor is a belt that brings a mystery
/// box to open for an ad or a ticket.
/// </summary>
public static class SandboxVehicles
{
    /// <summary>
    /// These ids link the catalogue entries to the inventory cells made in Group, so the two must
    /// share the constants. The constant LootConveyor also hides the type of that name inside this
    /// class, which is why the type is written with its namespace below.
    /// </summary>
    public const string Tank = "tank";
    public const string LootConveyor = "lootconveyor";
    public const string RandomSpawnConveyor = "randomspawnlootconveyor";

    /// <summary>The tank's item block: its preference key and the payments it needs.</summary>
    public const string TankBlockKey = "TankItemBlock";
    public const int TankPaymentsToUnlock = 3;

    public const string UnlockPanelName = "Unlock Panel";
    public const string UnlockAdButtonName = "Unlock Ad Button";
    public const string UnlockTicketButtonName = "Unlock Ticket Button";
    public const string UnlockCountName = "Unlock Count";
    public const string BoxAdButtonName = "Mystery Box Ad Button";
    public const string BoxTicketButtonName = "Mystery Box Ticket Button";

    public const string VehiclesGroup = "Vehicles";

    /// <summary>
    /// The icons further down are painted while the class initialises, in textual order, so the
    /// colours they use must stay declared above them.
    /// </summary>
    public static readonly Color HullColor = new(0.33f, 0.42f, 0.25f);
    public static readonly Color TrackColor = new(0.12f, 0.12f, 0.13f);
    public static readonly Color CoilColor = new(0.35f, 0.75f, 0.95f);
    public static readonly Color BeltColor = new(0.22f, 0.22f, 0.24f);
    public static readonly Color BoxColor = new(0.75f, 0.35f, 0.85f);
    private static readonly Color PortalColor = new(0.55f, 0.3f, 1f);
    private static readonly Color AdColor = new(0.25f, 0.72f, 0.32f);
    private static readonly Color TicketColor = new(0.98f, 0.72f, 0.2f);

    /// <summary>The menu button that lets the passenger out.</summary>
    public static readonly SelectableData LeaveButton = new() { Ico = Sprite.IconOf(IconShape.ArrowUp) };

    /// <summary>
    /// The size of the hull's mesh. The tank's collider is derived from it, so changing it alters
    /// both, but not the tracks, turret or seat, which have their own numbers.
    /// </summary>
    private static readonly Vector3 TankHull = new(2.6f, 0.8f, 1.2f);

    /// <summary>
    /// The tests are tried in order and the first match gives the colour; null leaves the pixel
    /// clear. Pixel (50, 30) falls in the track band, (50, 64) in the turret and (70, 64) in the
    /// barrel. The cast on the last null makes the whole chain a nullable colour.
    /// </summary>
    public static Sprite TankIcon { get; } = Paint("Tank Icon", HullColor, (x, y) => y is >= 26 and < 40 && x is >= 12 and < 84 ? TrackColor
        : y is >= 40 and < 58 && x is >= 16 and < 80 ? HullColor
        : y is >= 58 and < 70 && x is >= 34 and < 62 ? HullColor
        : y is >= 61 and < 67 && x is >= 62 and < 90 ? TrackColor : (Color?)null);

    public static Sprite ConveyorIcon { get; } = Paint("Loot Conveyor Icon", BeltColor, (x, y) => y is >= 20 and < 32 && x is >= 6 and < 90 ? BeltColor
        : y is >= 32 and < 66 && x is >= 30 and < 64 ? BoxColor : (Color?)null);

    /// <summary>
    /// Three separate bands on the 96-pixel canvas: the portal bar in rows 70 to 81, a small mark
    /// in rows 52 to 65 and the box in rows 14 to 47.
    /// </summary>
    public static Sprite DropIcon { get; } = Paint("Mystery Box Drop Icon", BoxColor, (x, y) => y is >= 70 and < 82 && x is >= 22 and < 74 ? PortalColor
        : y is >= 14 and < 48 && x is >= 31 and < 65 ? BoxColor
        : y is >= 52 and < 66 && x is >= 44 and < 52 ? TicketColor : (Color?)null);

    public static FactoryInfo[] CatalogueEntries() =>
    [
        new(Tank, new Prefab(Tank, BuildTank)),
        new(LootConveyor, new Prefab(LootConveyor, BuildConveyor)),
        new(RandomSpawnConveyor, new Prefab(RandomSpawnConveyor, BuildRandomSpawnConveyor)),
    ];

    /// <summary>The vehicles' group of the inventory's objects tab.</summary>
    public static GroupData Group() => new()
    {
        GroupName = VehiclesGroup,
        ObjectsDataSo = [Item("Tank", Tank, TankIcon), Item("Loot conveyor", LootConveyor, ConveyorIcon, maxCount: 1),
            Item("Mystery box drop", RandomSpawnConveyor, DropIcon, maxCount: 1)],
    };

    /// <summary>The prizes of the conveyor: a few fighters, guns and props of the catalogue.</summary>
    public static RouletteObjectData[] Prizes() =>
    [
        Prize("Agent", global::Content.Characters.SandboxCharacters.Agent),
        Prize("Rifle", SandboxWeapons.Rifle),
        Prize("Rocket launcher", SandboxWeapons.RocketLauncher),
        Prize("Barrel", SandboxProps.Barrel),
        Prize("Bomb", SandboxExplosives.Bomb),
    ];

    /// <summary>
    /// The prize is marked unlocked and carries no icon. The id has to be one that the object's own
    /// catalogue uses, hence the constants taken from the other sandbox classes.
    /// </summary>
    private static RouletteObjectData Prize(string name, string id)
        => new(new ObjectDataSo(new ObjectData { Name = name, FactoryId = id, IsUnlocked = true }), RouletteObjectRarity.Common);

    /// <summary>An inventory cell; the conveyor is one per scene, as its service runs one belt.</summary>
    private static ObjectDataSo Item(string name, string factoryId, Sprite icon, int maxCount = 50) => new(new ObjectData
    {
        Name = name, FactoryId = factoryId, Ico = icon, BlockedIco = icon, IsUnlocked = true, MaxCount = maxCount,
    });

    private static void BuildTank(GameObject go)
    {
        // The child objects made below copy this layer, so it is set first. A negative index
        // becomes layer 0.
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var t = go.Transform;
        var hull = SandboxFlyers.Part(t, "Hull", Mesh.Box(TankHull), new Vector3(0f, 0.1f, 0f), HullColor);
        var box = go.AddComponent<BoxCollider>();
        // The box is 1.2 high and centred at -0.05, so it spans -0.65 to 0.55. That takes in the
        // hull, from -0.3 to 0.5, and the tracks, whose underside is at -0.625, so the tank rests
        // on its tracks. Check these sums when you move either part.
        box.Size = TankHull + new Vector3(0.2f, 0.4f, 0f);
        box.Center = new Vector3(0f, -0.05f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 60f;
        body.UseGravity = true;
        // What remains free is movement in the X-Y plane and tilt about Z, so the tank can drive
        // and pitch on slopes but cannot leave the play plane.
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var drag = go.AddComponent<PhysicDrag>();
        drag.Collider = box;

        var tracks = new Renderer[2];
        for (int side = 0; side < 2; side++)
            tracks[side] = SandboxFlyers.Part(t, side == 0 ? "Near Track" : "Far Track", Mesh.Box(new Vector3(2.9f, 0.45f, 0.3f)),
                new Vector3(0f, -0.4f, side == 0 ? -0.55f : 0.55f), TrackColor);
        // An empty pivot that carries the barrel, coil and cannon, so turning it swings them
        // together. The dome is parented to the tank at the same spot and stays still.
        var turret = new GameObject("Turret") { Layer = go.Layer };
        turret.Transform.SetParent(t, false);
        turret.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var dome = SandboxFlyers.Part(t, "Turret Dome", Mesh.Box(new Vector3(1.1f, 0.5f, 0.9f)), new Vector3(0f, 0.75f, 0f), HullColor);
        var barrel = SandboxFlyers.Part(turret.Transform, "Barrel", Mesh.Box(new Vector3(1.5f, 0.16f, 0.16f)), new Vector3(0.9f, 0f, 0f), HullColor);
        // The coil is an empty object around the visible ring. The ring's quarter turn, which lays
        // the cylinder along the barrel, stays on the child and is not lost when the coil's own
        // rotation is set.
        var coil = new GameObject("Coil") { Layer = go.Layer };
        coil.Transform.SetParent(turret.Transform, false);
        coil.Transform.LocalPosition = new Vector3(0.45f, 0f, 0f);
        var coilRing = SandboxFlyers.Part(coil.Transform, "Coil Ring", Mesh.Cylinder(0.15f, 0.3f), Vector3.Zero, CoilColor);
        coilRing.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The barrel is 1.5 long and centred at 0.9, so it ends at 1.65 and the cannon sits 0.1
        // beyond it. Unlike a strider's pivot the turret has no turn of its own, so the gun is
        // rotated here to face +X.
        var gun = SandboxFlyers.BuiltInGun(turret.Transform, "Cannon", new Vector3(1.75f, 0f, 0f), Rotations.LookRotation(Vector3.UnitX), damage: 45f, new Color(1f, 0.6f, 0.2f));
        gun.MaxDistance = 40f;
        // A child of the tank and not of the turret; otherwise the turret would drag its own aim
        // point along as it turns. It starts level with the turret, straight ahead.
        var aim = new GameObject("Aim Point");
        aim.Transform.SetParent(t, false);
        aim.Transform.LocalPosition = new Vector3(3f, 0.75f, 0f);

        var seatObject = new GameObject("Seat") { Layer = go.Layer };
        seatObject.Transform.SetParent(t, false);
        seatObject.Transform.LocalPosition = new Vector3(-0.4f, 1.2f, 0f);
        // As a trigger it detects overlap without blocking. It spans heights 0.8 to 1.6, clear of
        // the hull collider's top at 0.55.
        var trigger = seatObject.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1.2f, 0.8f, 1.2f);
        trigger.IsTrigger = true;
        // The passenger's place, 0.2 below the middle of the seat, which is height 1.0 on the
        // tank.
        var holder = new GameObject("Character Holder");
        holder.Transform.SetParent(seatObject.Transform, false);
        holder.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        var point = seatObject.AddComponent<PassengerPoint>();
        point.Trigger = trigger;
        point.CharacterHolder = holder.Transform;

        // A second place, ahead of the passenger's seat, so the two positions do not coincide.
        var infectionSeat = new GameObject("Infection Seat");
        infectionSeat.Transform.SetParent(t, false);
        infectionSeat.Transform.LocalPosition = new Vector3(0.6f, 1.2f, 0f);
        var infected = go.AddComponent<FlyingInfected>();
        infected.InfectedSourcePos = infectionSeat.Transform;

        var arrow = SandboxFlyers.Part(t, "Tutorial Arrow", Mesh.Box(new Vector3(0.3f, 0.5f, 0.05f)), new Vector3(0f, 0.0f, 0f), TicketColor);
        // The arrow hangs under a root of its own. The item block uses the root as its button
        // position while the tank gets the arrow object, so hiding the arrow leaves the button
        // position in place.
        var arrowRoot = new GameObject("Tutorial Arrow Root");
        arrowRoot.Transform.SetParent(t, false);
        arrowRoot.Transform.LocalPosition = new Vector3(-0.4f, 2.2f, 0f);
        arrow.Transform.SetParent(arrowRoot.Transform, false);

        // Added before the tank component, which receives it below. The block gets the key, the
        // number of payments and the panel template.
        var block = go.AddComponent<ItemBlock>();
        block.BlockKeyPref = TankBlockKey;
        block.CountToUnlock = TankPaymentsToUnlock;
        block.ButtonTransform = arrowRoot.Transform;
        block.UnlockPanel = UnlockPanelTemplate;

        var tank = go.AddComponent<CommonTank>();
        tank.Rigidbody = body;
        tank.Draggable = drag;
        tank.HealthValue = new Health(600f, HitTypes.All);
        tank.Speed = 3.5f;
        tank.Range = 9f;
        tank.FireRate = 2.5f;
        tank.CoilFriction = 360f;
        tank.Speedcoff = 0.6f;
        tank.DamageTresholdProcent = 0.2f;
        tank.EffectName = SandboxEffects.PropHit;
        tank.OnMetalHit = SandboxSounds.Bank.Get(SynthSounds.MetalHit);
        tank.PassengerController = new PassengerController { Point = point };
        tank.Weapon = gun;
        tank.CaterpillarRenderers = tracks;
        tank.CoilTransform = coil.Transform;
        tank.RigTarget = aim.Transform;
        tank.Turret = turret.Transform;
        tank.FlyingInfected = infected;
        // Created inside the builder, so each tank has its own instance and a change to one does
        // not show on another.
        tank.BlackMaterial = new Material("Burnt Tank") { Color = new Color(0.06f, 0.06f, 0.06f) };
        // Lists the visible parts of the tank itself. The tutorial arrow is left out on purpose of
        // its role as a hint, so add new hull parts here but not new markers.
        tank.Renderers = [hull, dome, barrel, tracks[0], tracks[1], coilRing];
        tank.ItemBlock = block;
        tank.TutorialArrowOnUnlock = arrow.GameObject;
        // The list comes last because the leave action needs the finished tank component, and the
        // freeze action the same body that the tank drives.
        tank.SelectableActionList =
        [
            new RemovePassenger { CommonVehicle = tank, SelectableData = LeaveButton },
            new FreezeAction { Rigidbodies = [body], SelectableData = SandboxActionButtons.Freeze },
            new FollowAction { FollowTarget = t, SelectableData = SandboxActionButtons.Follow },
            new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
        ];
    }

    private static void BuildConveyor(GameObject go)
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var t = go.Transform;
        // The belt is 0.4 high and centred at 0.2, so the root's pivot lies on its underside and
        // its top is at 0.4. The collider repeats these numbers and must be changed along with
        // them.
        var belt = SandboxFlyers.Part(t, "Belt", Mesh.Box(new Vector3(6f, 0.4f, 1.4f)), new Vector3(0f, 0.2f, 0f), BeltColor);
        var beltCollider = go.AddComponent<BoxCollider>();
        beltCollider.Size = new Vector3(6f, 0.4f, 1.4f);
        beltCollider.Center = new Vector3(0f, 0.2f, 0f);
        var conveyor = Conveyor<Game.CommonObject.Vehicles.LootConveyor>(go, Vector3.Zero);
        conveyor.ConveyorRenderer = belt;
        // The box is 0.8 high and, with no lift, centred on its pivot. At height 0.8 its underside
        // is at 0.4, exactly on the belt. Both offsets share this height, so the box travels level
        // from x = -2.8 to 1.5.
        conveyor.SpawnPointOffset = new Vector3(-2.8f, 0.8f, 0f);
        conveyor.EndPointOffset = new Vector3(1.5f, 0.8f, 0f);
        // Must follow the assignment of SpawnPointOffset, which it reads. Box is not null here
        // because Conveyor<T> has just set it.
        conveyor.Box!.Transform.LocalPosition = conveyor.SpawnPointOffset;
    }

    /// <summary>
    /// The beltless conveyor: nothing of its own to see; its box appears out of a portal in mid-screen and glides
    /// down. The box stands on its base, so it rests on the ground it lands on.
    /// </summary>
    private static void BuildRandomSpawnConveyor(GameObject go)
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        // A lift of 0.4 is half the box's height, which puts the pivot at its underside. No belt
        // renderer or travel offsets are set here, so the component keeps its own values for them.
        var conveyor = Conveyor<RandomSpawnLootConveyor>(go, new Vector3(0f, 0.4f, 0f));
        conveyor._vfxName = SandboxEffects.MysteryBoxPortal;
    }

    /// <summary>A conveyor with the sandbox's prizes, box buttons and wait; its box's body sits <paramref name="boxLift"/> above the box's pivot.</summary>
    private static T Conveyor<T>(GameObject go, Vector3 boxLift) where T : Game.CommonObject.Vehicles.LootConveyor, new()
    {
        // Copies the root's layer, so callers must set go.Layer before calling this method.
        var boxObject = new GameObject("Mystery Box") { Layer = go.Layer };
        boxObject.Transform.SetParent(go.Transform, false);
        SandboxFlyers.Part(boxObject.Transform, "Box Body", Mesh.Box(new Vector3(0.8f, 0.8f, 0.8f)), boxLift, BoxColor);
        // Slightly wider than the body, 0.84 against 0.8, so it stands out by 0.02 on each side
        // and its faces do not flicker against the box's.
        SandboxFlyers.Part(boxObject.Transform, "Box Ribbon", Mesh.Box(new Vector3(0.84f, 0.16f, 0.84f)), boxLift, TicketColor);
        var boxCollider = boxObject.AddComponent<BoxCollider>();
        boxCollider.Size = new Vector3(0.8f, 0.8f, 0.8f);
        // The collider takes the same lift as the meshes, which keeps the solid box and the
        // visible one together for either conveyor.
        boxCollider.Center = boxLift;
        var mystery = boxObject.AddComponent<MysteryBox>();
        mystery.Collider = boxCollider;

        var conveyor = go.AddComponent<T>();
        // The second argument is a hit type with no flag set, in contrast to the tank's
        // HitTypes.All.
        conveyor.HealthValue = new Health(1f, (HitType)0);
        conveyor.Items = Prizes();
        conveyor.Buttons = BoxButtonsTemplate;
        conveyor.WaitTimer = 4f;
        conveyor.Box = mystery;
        return conveyor;
    }

    /// <summary>The panel over a locked tank: the count, an ad button and a ticket button.</summary>
    public static Prefab UnlockPanelTemplate { get; } = new(UnlockPanelName, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(280f, 150f);
        var bg = root.AddComponent<Image>();
        bg.Color = SandboxInventoryTemplates.PanelColor;
        bg.Sprite = Sprite.Rounded(16f);
        var panel = root.AddComponent<UnlockPanel>();
        var count = UiBuilder.Text(UnlockCountName, rt, new Vector2(260f, 50f), "0/0", 40f, Color.White);
        count.RaycastTarget = false;
        // Anchor and pivot are both the top middle, so the text hangs 8 units below the panel's
        // upper edge and ends at 58. The buttons start 70 below that edge, which leaves 12 units
        // between them.
        count.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f));
        panel.CurrentCountTXT = count;
        panel.RewardButton = UiBuilder.Button(UnlockAdButtonName, rt, new Vector2(124f, 70f), "Ad", AdColor, Color.White, 34f);
        // The two buttons are pinned to opposite lower corners with a margin of 10. On a panel 280
        // wide they cover 10 to 134 and 146 to 270, so a wider button soon closes the gap of 12.
        panel.RewardButton.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(10f, 10f));
        panel.TicketButton = UiBuilder.Button(UnlockTicketButtonName, rt, new Vector2(124f, 70f), "Ticket", TicketColor, Color.White, 30f);
        panel.TicketButton.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 10f));
    });

    /// <summary>The marker over a mystery box: watch an ad, or spend a ticket.</summary>
    public static Prefab BoxButtonsTemplate { get; } = new("Mystery Box Buttons", root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(280f, 80f);
        var marker = root.AddComponent<WorldSpaceButton>();
        // The two widgets are 130 wide and sit at the ends of a 280-wide marker, leaving 20
        // between them.
        marker.Button = Widget(BoxAdButtonName, rt, "Ad", AdColor, new Vector2(0f, 0.5f));
        marker.TicketButton = Widget(BoxTicketButtonName, rt, "Ticket", TicketColor, new Vector2(1f, 0.5f));
    });

    /// <summary>
    /// Using one vector as both anchor and pivot keeps the button inside the parent's edge: (0,
    /// 0.5) sets it flush left and (1, 0.5) flush right, both centred in height. The ButtonWidget
    /// is added to the button's own object and pointed at it.
    /// </summary>
    private static ButtonWidget Widget(string name, RectTransform parent, string label, Color color, Vector2 anchor)
    {
        var button = UiBuilder.Button(name, parent, new Vector2(130f, 70f), label, color, Color.White, 30f);
        button.GetComponent<RectTransform>()!.Place(anchor, anchor, Vector2.Zero);
        var widget = button.GameObject.AddComponent<ButtonWidget>();
        widget.Button = button;
        return widget;
    }

    /// <summary>
    /// Asks the callback for every pixel of a 96 by 96 texture and writes only the colours it
    /// returns. The texture is cleared first, so a null answer leaves that pixel transparent.
    /// </summary>
    private static Sprite Paint(string name, Color _, Func<int, int, Color?> pixel)
    {
        const int size = 96;
        var texture = new Texture2D(size, size) { Name = name };
        texture.Fill(Color.Clear);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (pixel(x, y) is { } c) texture.SetPixel(x, y, c);
        return Sprite.FromTexture(name, texture);
    }
}
