/*
 * Defines six toilet variants that share the body built by SandboxToilets and differ in behaviour
 * type, scale and a finishing step. CatalogueEntries pairs each id with a template and
 * InventoryEntries offers the same ids as cells, so both must use the same constants. When a
 * template builds a toilet, the finishing step runs last, once the common parts exist and the
 * scale is set; it overwrites common tuning or hangs extra meshes on the toilet through Piece.
 */
using System.Numerics;
using Db;
using Engine.Core;
using Engine.Rendering;
using Game.CommonObject.ZandoroToilet;

namespace Content.Toilets;

/// <summary>The toilet kinds on the plain toilet's body: the military toilet, the DJ and the bosses, each with its look's extras and tuning.</summary>
public static class SandboxToiletKinds
{
    public const string Military = "militarytoilet";
    public const string Dj = "toiletdj";
    public const string Spider = "spidertoilet";
    /// <summary>
    /// Doubles as the key of the cell's picture, because Item looks pictures up by display name.
    /// </summary>
    public const string SpiderName = "Spider Toilet";
    public const string Boss = "bosstoilet";
    public const string MiniBoss = "minibosstoilet";
    public const string MiniHeadBoss = "miniheadbosstoilet";

    /// <summary>
    /// Factors on the root's scale, so colliders, guns and extras grow too: the shown head's
    /// centre, 1.22 high at scale 1, ends at about 1.95 on the boss.
    /// </summary>
    public const float BossScale = 1.6f, MiniBossScale = 1.25f;

    /// <summary>The head-health fraction at which the DJ's headphones come off.</summary>
    public const float DjEarsLevel = 0.5f;

    private static readonly Color Olive = new(0.33f, 0.4f, 0.2f);
    private static readonly Color Phones = new(0.12f, 0.12f, 0.14f);
    private static readonly Color Steel = new(0.35f, 0.36f, 0.4f);

    public static FactoryInfo[] CatalogueEntries() =>
    [
        new FactoryInfo(Military, SandboxToilets.Template<MilitaryToilet>(Military, 1f, FinishMilitary)),
        new FactoryInfo(Dj, SandboxToilets.Template<ToiletDJ>(Dj, 1f, FinishDj)),
        new FactoryInfo(Spider, SandboxToilets.Template<SpiderZandoro>(Spider, 1f, FinishSpider)),
        new FactoryInfo(Boss, SandboxToilets.Template<BossToilet>(Boss, BossScale, FinishBoss)),
        new FactoryInfo(MiniBoss, SandboxToilets.Template<MiniBossToilet>(MiniBoss, MiniBossScale, t => t.ShootingRange = 7f)),
        new FactoryInfo(MiniHeadBoss, SandboxToilets.Template<MiniHeadBossToilet>(MiniHeadBoss, MiniBossScale, t => t.ShootingRange = 7f)),
    ];

    /// <summary>The kinds the sandbox's inventory offers; the boss comes with the toilet levels, the lesser bosses are free.</summary>
    public static ObjectDataSo[] InventoryEntries() =>
    [
        SandboxToilets.Item("Military Toilet", Military),
        SandboxToilets.Item("DJ Toilet", Dj),
        SandboxToilets.Item(SpiderName, Spider),
        SandboxToilets.Item("Boss Toilet", Boss),
        SandboxToilets.Item("Mini Boss Toilet", MiniBoss),
        SandboxToilets.Item("Mini Head Boss Toilet", MiniHeadBoss),
    ];

    private static void FinishMilitary(MilitaryToilet toilet)
    {
        // Replaces the common range of 6, fire rate of 1 and damage of 10. Only the body gun is
        // retuned; the head's own gun keeps its 10.
        toilet.ShootingRange = 5f;
        toilet.FireRate = 0.6f;
        if (toilet.Weapon is { } gun) gun.Damage = 15f;
        // The helmet hangs on the head pivot and so rises and sinks with it, while the rifle hangs
        // on the root and stays in place when the head hides.
        Piece(toilet.Head!.Transform, "Helmet", Mesh.Sphere(0.33f), new Vector3(0f, 0.12f, 0f), new Vector3(1.05f, 0.6f, 1.05f), Olive);
        Piece(toilet.Transform, "Rifle", Mesh.Box(new Vector3(0.7f, 0.08f, 0.08f)), ToiletLook.HeadShown + new Vector3(-0.45f, -0.12f, 0.3f), Vector3.One, Steel);
    }

    private static void FinishDj(ToiletDJ toilet)
    {
        // One parent for band and cups, so that EarsPart can stand for the whole set of
        // headphones.
        var ears = new GameObject("Ears") { Layer = toilet.GameObject.Layer };
        ears.Transform.SetParent(toilet.Head!.Transform, false);
        Piece(ears.Transform, "Band", Mesh.Box(new Vector3(0.08f, 0.05f, 0.66f)), new Vector3(0f, 0.34f, 0f), Vector3.One, Phones);
        // A cylinder stands upright by default; the quarter turn about x points its axis along z,
        // so the cup lies flat against the side of the head, whose radius is 0.3.
        Piece(ears.Transform, "CupFront", Mesh.Cylinder(0.12f, 0.08f), new Vector3(0f, 0.05f, -0.33f), Vector3.One, Phones, Rotations.Euler(90f, 0f, 0f));
        Piece(ears.Transform, "CupBack", Mesh.Cylinder(0.12f, 0.08f), new Vector3(0f, 0.05f, 0.33f), Vector3.One, Phones, Rotations.Euler(90f, 0f, 0f));
        toilet.EarsPart = ears.Transform;
        toilet.EarsLevel = DjEarsLevel;
    }

    private static void FinishSpider(SpiderZandoro toilet)
    {
        toilet.MovementForce = 90f;
        toilet.RayCount = 3;
        // A fighter's legs stand apart in depth: the fan looks at hip height, where its body is.
        toilet.Offset = new Vector3(-0.5f, 0.9f, 0f);
        var legs = global::Content.Modes.FightingEnemies.SpiderLegs(toilet.GameObject, lift: 0.3f);
        toilet.LegsAnimator = legs;
        toilet.SpiderRoot = legs.GameObject;
    }

    private static void FinishBoss(BossToilet toilet)
    {
        toilet.ShootingRange = 8f;
        toilet.FireRate = 0.8f;
        if (toilet.Weapon is { } gun)
        {
            gun.Damage = 20f;
            // Placed in the muzzle's frame, whose forward is the firing direction, so the box's
            // long z side lies along the shot, 0.15 above the muzzle and 0.1 behind it.
            var barrel = Piece(gun.ShootOrigin, "SecondGun", Mesh.Box(new Vector3(0.08f, 0.08f, 0.5f)), new Vector3(0f, 0.15f, -0.1f), Vector3.One, Steel);
            // Moves the barrel from the muzzle to the gun while keeping its world pose; with
            // false, the same local numbers would be read in the gun's unrotated frame and the
            // barrel would lie sideways.
            barrel.SetParent(gun.Transform, true);
            toilet.SecondGun = barrel;
        }
    }

    private static Transform Piece(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var piece = Content.Sandbox.PartBuilder.Part(parent, name, mesh, at, color).Transform;
        piece.LocalScale = scale;
        if (rotation is { } r) piece.LocalRotation = r;
        return piece;
    }
}
