using System.Numerics;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.CombatSystem;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's melee weapons: a sword, an axe and a bat. Each is a lit model built in code pointing along its local
/// +z (the axis the second finger aims), its flat side across local x (the side the upright rule turns to the camera),
/// with a handle and a blade (the axe's head, the bat's barrel) of their own colliders, a body on the default layer and
/// the two-finger drag.
/// </summary>
public static class SandboxMeleeWeapons
{
    public const string Sword = "sword";
    public const string Axe = "axe";
    public const string Bat = "bat";
    public const string Knife = "knife";
    public const string Katana = "katana";

    public static readonly Color BladeColor = new(0.78f, 0.8f, 0.84f);
    public static readonly Color WoodColor = new(0.55f, 0.36f, 0.18f);
    public static readonly Color LeatherColor = new(0.3f, 0.16f, 0.08f);

    /// <summary>Every melee weapon's factory id, in catalogue order.</summary>
    public static IReadOnlyList<string> Ids { get; } = [Sword, Axe, Bat, Knife, Katana];

    /// <summary>The catalogue entries of the melee weapons, one per id.</summary>
    public static FactoryInfo[] CatalogueEntries() => FactoryEntries.ByIds(Ids, static (root, id) => Build(root, id));

    /// <summary>Builds the melee weapon of kind <paramref name="id"/> on <paramref name="go"/>.</summary>
    /// <exception cref="ArgumentException">No melee weapon has that id.</exception>
    public static MeleeWeapon Build(GameObject go, string id)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        return id switch
        {
            Sword => BuildSword(go),
            Axe => BuildAxe(go),
            Bat => BuildBat(go),
            Knife => BuildKnife(go),
            Katana => BuildKatana(go),
            _ => throw new ArgumentException($"No melee weapon has the id \"{id}\".", nameof(id)),
        };
    }

    private static MeleeWeapon BuildSword(GameObject go)
    {
        var handle = Part(go, "Handle", new Vector3(0.06f, 0.06f, 0.28f), new Vector3(0f, 0f, -0.46f), LeatherColor);
        Visual(go, "Guard", new Vector3(0.07f, 0.3f, 0.05f), new Vector3(0f, 0f, -0.3f), WoodColor);
        var blade = Part(go, "Blade", new Vector3(0.03f, 0.12f, 0.9f), new Vector3(0f, 0f, 0.18f), BladeColor);
        return Setup(go, mass: 2f, health: 40f, handle, blade,
            handleData: new MeleePartData(5f, 3f, MeleeDamageType.Blunt),
            bladeData: new MeleePartData(25f, 2f, MeleeDamageType.Sharp));
    }

    /// <summary>A long, light, thin blade with a round guard: it cuts deeper than the sword and swings faster.</summary>
    private static MeleeWeapon BuildKatana(GameObject go)
    {
        var handle = Part(go, "Handle", new Vector3(0.05f, 0.05f, 0.32f), new Vector3(0f, 0f, -0.52f), new Color(0.12f, 0.1f, 0.1f));
        Visual(go, "Guard", new Vector3(0.12f, 0.12f, 0.02f), new Vector3(0f, 0f, -0.35f), new Color(0.75f, 0.6f, 0.25f));
        var blade = Part(go, "Blade", new Vector3(0.02f, 0.07f, 1f), new Vector3(0f, 0f, 0.16f), new Color(0.88f, 0.9f, 0.94f));
        return Setup(go, mass: 1.4f, health: 40f, handle, blade,
            handleData: new MeleePartData(4f, 3f, MeleeDamageType.Blunt),
            bladeData: new MeleePartData(32f, 1.6f, MeleeDamageType.Sharp));
    }

    private static MeleeWeapon BuildAxe(GameObject go)
    {
        var handle = Part(go, "Handle", new Vector3(0.06f, 0.06f, 0.9f), new Vector3(0f, 0f, -0.15f), WoodColor);
        // The head caps the far end of the handle and juts out to one side of it.
        var head = Part(go, "Head", new Vector3(0.05f, 0.32f, 0.26f), new Vector3(0f, 0.1f, 0.3f), BladeColor);
        return Setup(go, mass: 3f, health: 50f, handle, head,
            handleData: new MeleePartData(5f, 3f, MeleeDamageType.Blunt),
            bladeData: new MeleePartData(35f, 2.5f, MeleeDamageType.Sharp));
    }

    private static MeleeWeapon BuildBat(GameObject go)
    {
        var handle = Part(go, "Handle", new Vector3(0.07f, 0.07f, 0.4f), new Vector3(0f, 0f, -0.35f), LeatherColor);
        var barrel = Part(go, "Barrel", new Vector3(0.13f, 0.13f, 0.6f), new Vector3(0f, 0f, 0.15f), WoodColor);
        return Setup(go, mass: 1.5f, health: 35f, handle, barrel,
            handleData: new MeleePartData(6f, 3f, MeleeDamageType.Blunt),
            bladeData: new MeleePartData(20f, 2f, MeleeDamageType.Blunt));
    }

    /// <summary>A short blade whose point sticks into bodies (a stabber from the guard to the tip).</summary>
    private static MeleeWeapon BuildKnife(GameObject go)
    {
        var handle = Part(go, "Handle", new Vector3(0.05f, 0.05f, 0.14f), new Vector3(0f, 0f, -0.12f), LeatherColor);
        Visual(go, "Guard", new Vector3(0.05f, 0.12f, 0.03f), new Vector3(0f, 0f, -0.04f), WoodColor);
        var blade = Part(go, "Blade", new Vector3(0.02f, 0.06f, 0.26f), new Vector3(0f, 0f, 0.1f), BladeColor);
        var weapon = Setup(go, mass: 0.4f, health: 25f, handle, blade,
            handleData: new MeleePartData(3f, 3f, MeleeDamageType.Blunt),
            bladeData: new MeleePartData(12f, 2f, MeleeDamageType.Pierce));
        var stabber = go.AddComponent<Stabber>();
        stabber.Tip = Marker(go, "Tip", new Vector3(0f, 0f, 0.23f));
        stabber.Base = Marker(go, "Base", new Vector3(0f, 0f, -0.03f));
        stabber.StabbingColliders = [blade];
        stabber.CollidersToIgnore = [blade, handle];
        // A thrown knife also sticks into crates, walls and the ground, not only into bodies that bleed.
        stabber.StabAnything = true;
        weapon.Stabber = stabber;
        // A knife freezes in place by its prop, where it sticks or lies.
        weapon.Actions![0] = new WeaponPropFreeze { Prop = go.GetComponent<Utils.CustomProp>(), SelectableData = SandboxActionButtons.Freeze };
        return weapon;
    }

    private static Transform Marker(GameObject go, string name, Vector3 at)
    {
        var marker = new GameObject(name) { Layer = go.Layer };
        marker.Transform.SetParent(go.Transform, false);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }

    /// <summary>A striking part: a lit box under the weapon with a collider of its own size.</summary>
    private static BoxCollider Part(GameObject go, string name, Vector3 size, Vector3 at, Color color)
    {
        var box = Visual(go, name, size, at, color).AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A coloured box without a collider under <paramref name="go"/>.</summary>
    internal static GameObject Visual(GameObject go, string name, Vector3 size, Vector3 at, Color color)
        => PartBuilder.Part(go.Transform, name, Mesh.Box(size), at, color).GameObject;

    private static MeleeWeapon Setup(GameObject go, float mass, float health, BoxCollider handle, BoxCollider blade,
        MeleePartData handleData, MeleePartData bladeData)
    {
        var (body, drag) = HandWeapons.PlaneBody(go, blade, mass);

        // Held by the handle, the blade up and its flat side to the view.
        var prop = go.AddComponent<Utils.MeleeProp>();
        prop.PropSize = Utils.PropSize.Medium;
        prop.HoldRotation = new Vector3(-90f, 0f, 0f);
        prop.Grip = handle.Transform;
        drag.CustomProp = prop;

        var weapon = go.AddComponent<MeleeWeapon>();
        weapon.Collider = blade;
        weapon.Drag = drag;
        weapon.Handle = [handle];
        weapon.Blade = [blade];
        weapon.HandleData = handleData;
        weapon.BladeData = bladeData;
        weapon.Damage = Math.Max(handleData.Damage, bladeData.Damage);
        weapon.ZBounding = 0f;
        weapon.PaintableSurfaces = go.GetComponentsInChildren<MeshRenderer>();
        HandWeapons.Finish(weapon, body, health);
        return weapon;
    }
}
