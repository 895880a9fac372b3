using System.Numerics;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CommonObject;
using Game.Draggable;
using Game.Selecting;
using Game.Services;

namespace Content.Sandbox;

/// <summary>
/// The brick wall and its loose bricks: a wall of <see cref="Columns"/> × <see cref="Rows"/> bricks standing on one
/// body, built of two halves that share the wall's health, and one catalogue entry per brick it falls into.
/// </summary>
public static class SandboxBrickWall
{
    public const string Id = "brickwall";
    public const int Columns = 2;
    public const int Rows = 3;

    /// <summary>One brick's size in metres (width, height, depth).</summary>
    public static readonly Vector3 BrickSize = new(0.75f, 0.5f, 0.4f);

    /// <summary>The whole wall's size in metres.</summary>
    public static readonly Vector3 WallSize = new(BrickSize.X * Columns, BrickSize.Y * Rows, BrickSize.Z);

    public static readonly Color BrickColor = new(0.62f, 0.24f, 0.16f);
    public static readonly Color MortarColor = new(0.78f, 0.74f, 0.68f);

    public static Sprite Icon { get; } = PaintIcon("Brick Wall Icon");

    /// <summary>The pieces' factory ids, "piece1" onward, one per brick, in the order of the wall's brick poses.</summary>
    public static IReadOnlyList<string> PieceIds { get; } = MakePieceIds();

    // Rendered once per process on first use; clips are immutable and safe to share.

    /// <summary>The wall's entry followed by the pieces' entries.</summary>
    public static FactoryInfo[] CatalogueEntries()
    {
        var entries = new FactoryInfo[1 + PieceIds.Count];
        entries[0] = new FactoryInfo(Id, new Prefab(Id, root => BuildWall(root)));
        for (int i = 0; i < PieceIds.Count; i++)
        {
            string id = PieceIds[i];
            entries[i + 1] = new FactoryInfo(id, new Prefab(id, root => BuildPiece(root, id)));
        }
        return entries;
    }

    private static string[] MakePieceIds()
    {
        var ids = new string[Columns * Rows];
        for (int i = 0; i < ids.Length; i++) ids[i] = BrickWall.PieceIdPrefix + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return ids;
    }

    private static BrickWall BuildWall(GameObject go)
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(WallSize);
        renderer.SharedMaterial = new Material(Id) { Color = BrickColor };
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 120f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        var wall = go.AddComponent<BrickWall>();

        // Two halves, lower and upper, each a collider on the wall's body that passes its hits to the wall.
        var half = new Vector3(WallSize.X, WallSize.Y / 2f, WallSize.Z);
        var halves = new List<Collider>(2);
        for (int h = 0; h < 2; h++)
        {
            var part = new GameObject(h == 0 ? "Lower" : "Upper") { Layer = go.Layer };
            part.Transform.SetParent(go.Transform, false);
            part.Transform.LocalPosition = new Vector3(0f, (h - 0.5f) * half.Y, 0f);
            var box = part.AddComponent<BoxCollider>();
            box.Size = half;
            halves.Add(box);
            part.AddComponent<BrickWallPart>().BrickWall = wall;
        }

        // The first finger carries the wall and a second one turns it ("Slide to rotate"); carried out of the
        // inventory both halves are off, so the wall passes the arena's edge unharmed.
        var drag = go.AddComponent<RotateMultiDrag>();
        wall.Draggable = drag;
        wall.HealthValue = new Health(200f, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Melee | HitType.Laser);
        wall.HitEffect = SandboxEffects.PropHit;
        wall.BreakFxName = SandboxEffects.PropBreak;
        wall.Clips = [SandboxSounds.Bank.Get(SynthSounds.Break)];
        wall.ForceToDestroy = 14f;

        var poses = new Transform[Columns * Rows];
        for (int row = 0; row < Rows; row++)
        {
            for (int col = 0; col < Columns; col++)
            {
                var pose = new GameObject("Brick " + (row * Columns + col + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
                pose.Transform.SetParent(go.Transform, false);
                pose.Transform.LocalPosition = new Vector3((col + 0.5f) * BrickSize.X - WallSize.X / 2f, (row + 0.5f) * BrickSize.Y - WallSize.Y / 2f, 0f);
                poses[row * Columns + col] = pose.Transform;
            }
        }
        wall.DisabledParts = poses;

        var fx = new Transform[2];
        for (int i = 0; i < fx.Length; i++)
        {
            var point = new GameObject("Dust " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            point.Transform.SetParent(go.Transform, false);
            point.Transform.LocalPosition = new Vector3(0f, (i - 0.5f) * WallSize.Y / 2f, 0f);
            fx[i] = point.Transform;
        }
        wall.FxPoints = fx;

        var acceptor = go.AddComponent<DefaultFreezeAcceptor>();
        acceptor.GetRbs();
        wall.SelectableActionList = SandboxProps.Actions(go, acceptor, drag);
        return wall;
    }

    private static CommonObj BuildPiece(GameObject go, string id)
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(BrickSize);
        renderer.SharedMaterial = new Material(id) { Color = BrickColor };
        var box = go.AddComponent<BoxCollider>();
        box.Size = BrickSize;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 15f;
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;
        var drag = go.AddComponent<PhysicDrag>();
        drag.Collider = box;

        var piece = go.AddComponent<CommonObj>();
        piece.Draggable = drag;
        piece.Blocking = HitScanBlocking.Strong;
        piece.HealthValue = new Health(40f, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Melee | HitType.Laser);
        piece.HitEffectName = SandboxEffects.PropHit;
        piece.DiedEffectName = SandboxEffects.PropBreak;
        piece.HitSound = SandboxSounds.Bank.Get(SynthSounds.Hit);
        piece.DestroySound = SandboxSounds.Bank.Get(SynthSounds.Break);
        piece.AcceptAiDamage = true;

        var acceptor = go.AddComponent<DefaultFreezeAcceptor>();
        acceptor.GetRbs();
        piece.CanBeFrozen = true;
        piece.SelectableActionList = SandboxProps.Actions(go, acceptor);
        return piece;
    }

    /// <summary>Rows of bricks in running bond on a mortar ground.</summary>
    private static Sprite PaintIcon(string name)
    {
        const int pixels = 96, lo = 8, hi = pixels - 8, rowHeight = 16, brickWidth = 26, mortar = 3;
        var texture = new Texture2D(pixels, pixels) { Name = name };
        texture.Fill(Color.Clear);
        for (int y = lo; y < hi; y++)
        {
            int row = (y - lo) / rowHeight;
            int shift = row % 2 == 0 ? 0 : brickWidth / 2;
            for (int x = lo; x < hi; x++)
            {
                bool joint = (y - lo) % rowHeight < mortar || (x - lo + shift) % brickWidth < mortar;
                texture.SetPixel(x, y, joint ? MortarColor : BrickColor);
            }
        }
        texture.Apply();
        return Sprite.FromTexture(name, texture);
    }
}
