/*
 * Supplies the sandbox's walking spider fighters: their factory ids, icons, inventory group and
 * the prefabs that assemble them. Each catalogue entry hands a prefab a callback that takes an
 * empty root object, lets Frame<T> put on the parts common to these spiders, then passes the
 * component to a builder that adds the weapon or emitter. Frame in turn calls Legs, which creates
 * the bones and foot points and gives them to the component. The id strings tie the inventory
 * cells to the catalogue entries, so both sides must use the same constants.
 */
using System.Numerics;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Fighting;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.Selecting;
using Game.Services;
using Game.Spider;

namespace Content.Sandbox;

/// <summary>
/// The sandbox's spider-legged fighters: striders whose body hovers over the ground on four procedural legs that
/// step in turns. The sound-wave strider stuns with waves, the flash strider flashes and stuns, the minigun strider
/// fires bursts. They fight for the monsters' side.
/// </summary>
public static partial class SandboxSpiders
{
    /// <summary>
    /// These ids serve three times below, as the factory key, as the prefab's name and as the
    /// inventory cell's FactoryId. Use the constant rather than a copy of the string, or a cell may
    /// ask for an entry that isn't there.
    /// </summary>
    public const string SoundStrider = "striderspeaker";
    public const string FlashStrider = "striderflash";
    public const string MinigunStrider = "striderminigun";
    public const string Scientist = "scientistspider";
    public const string HeadStrider = "striderhead";
    public const string SpidersGroup = "Spiders";

    /// <summary>Hover height of the body's centre over the ground.</summary>
    public const float HoverHeight = 2.4f;

    /// <summary>
    /// Together these place a resting foot 0.6 + 1.5 = 2.1 units from the body's centre along X.
    /// Shin is the knee-to-foot length, so raising HoverHeight or FootReach may call for longer
    /// bones.
    /// </summary>
    private const float HipSpread = 0.6f;
    private const float FootReach = 1.5f;
    private const float Shin = 1.8f;

    /// <summary>
    /// Static initialisers run from top to bottom, so these colours must stay above the icon
    /// properties that paint with them. An icon moved above its colour would be painted with a
    /// default Color.
    /// </summary>
    private static readonly Vector3 Hull = new(1.2f, 0.6f, 0.9f);
    private static readonly Color BodyColor = new(0.2f, 0.22f, 0.25f);
    private static readonly Color LegColor = new(0.12f, 0.12f, 0.14f);
    private static readonly Color FlashColor = new(0.95f, 0.95f, 1f);
    private static readonly Color HeadColor = new(0.93f, 0.8f, 0.68f);

    public static Sprite SoundIcon { get; } = global::Content.Shop.ItemPictures.For("Sound Strider");

    public static Sprite FlashIcon { get; } = SandboxFlyers.PaintHeli("Flash Strider Icon", FlashColor);

    public static Sprite MinigunIcon { get; } = SandboxFlyers.PaintHeli("Minigun Strider Icon", LegColor);

    public static Sprite ScientistIcon { get; } = SandboxFlyers.PaintHeli("Scientist Spider Icon", HeadColor);

    public static Sprite HeadStriderIcon { get; } = SandboxFlyers.PaintHeli("Head Strider Icon", SandboxFlyers.TongueColor);

    /// <summary>
    /// Lists the same five ids, in the same order, as CatalogueEntries and Group. A new spider has
    /// to be added in all three places.
    /// </summary>
    public static IReadOnlyList<string> Ids { get; } = [SoundStrider, FlashStrider, MinigunStrider, HeadStrider, Scientist];

    /// <summary>
    /// Builds a fresh array on each call. The type argument of Frame picks the component, and the
    /// builder around it finishes that component. Sound and flash striders share one component type
    /// and differ only by the flash argument.
    /// </summary>
    public static FactoryInfo[] CatalogueEntries() =>
    [
        new(SoundStrider, new Prefab(SoundStrider, root => BuildStrider(Frame<StriderSpider>(root), flash: false))),
        new(FlashStrider, new Prefab(FlashStrider, root => BuildStrider(Frame<StriderSpider>(root), flash: true))),
        new(MinigunStrider, new Prefab(MinigunStrider, root => BuildMinigun(Frame<StriderMinigun>(root)))),
        new(HeadStrider, new Prefab(HeadStrider, root => BuildHeadStrider(Frame<StriderWithHead>(root)))),
        new(Scientist, new Prefab(Scientist, root => BuildScientist(Frame<ScientistSpider>(root)))),
    ];

    /// <summary>
    /// Each cell pairs a shown name and icon with a factory id from the catalogue. The cells are
    /// created anew on each call, while the icons are shared static sprites.
    /// </summary>
    public static GroupData Group() => new()
    {
        GroupName = SpidersGroup,
        ObjectsDataSo =
        [
            Item("Sound strider", SoundStrider, SoundIcon),
            Item("Flash strider", FlashStrider, FlashIcon),
            Item("Minigun strider", MinigunStrider, MinigunIcon),
            Item("Head strider", HeadStrider, HeadStriderIcon),
            Item("Scientist spider", Scientist, ScientistIcon),
        ],
    };

    /// <summary>Layers the body and feet stand on: everything but fighters and loose weapons.</summary>
    public static int GroundMask => Physics.DefaultRaycastLayers
        & ~(1 << Utils.Layers.EnemyLayer) & ~(1 << Utils.Layers.CharacterLayer) & ~(1 << Utils.Layers.RagdollLayer) & ~(1 << Utils.Layers.WeaponLayer);

    /// <summary>
    /// The cell starts unlocked, and the same picture serves for its open and blocked states.
    /// </summary>
    private static ObjectDataSo Item(string name, string factoryId, Sprite icon) => new(new ObjectData
    {
        Name = name, FactoryId = factoryId, Ico = icon, BlockedIco = icon, IsUnlocked = true,
    });

    /// <summary>The hovering body with its collider, drag, health, infection seat, menu and four legs.</summary>
    private static T Frame<T>(GameObject go) where T : SpiderBase, new()
    {
        // Set before anything else is attached, because Bone copies its parent's layer and the leg
        // bones get theirs from here. Math.Max turns a negative layer index into layer 0.
        go.Layer = Math.Max(0, Utils.Layers.EnemyLayer);
        var t = go.Transform;
        var (body, drag) = SandboxFlyers.HoverBody(go, Hull, 15f, BodyColor);

        var spider = go.AddComponent<T>();
        // The test looks at the component just created, so it also holds for types derived from
        // StriderSpider, such as StriderMinigun. Other SpiderBase types go without this component.
        if (spider is StriderSpider) go.AddComponent<global::Game._Character.StriderInfected>();
        spider.Rigidbody = body;
        spider.Draggable = drag;
        spider.RayPointTransform = t;
        // The same constant sets how far below the body Legs puts the feet, so the resting feet
        // lie at ground level when the body hovers at this height.
        spider.VerticalBodyPos = HoverHeight;
        // The body wears the enemy layer, which this mask leaves out, so a ground ray using it
        // passes through the spider and its fellows. The leg IK gets the same mask below, which
        // keeps body and feet on the same surfaces.
        spider.Ground = GroundMask;
        spider.TreeEnabled = true;
        spider.RangeValue = 7f;
        spider.MinDistanceToTarget = 3.5f;
        spider.MoveSpeed = 8f;
        spider.HealthValue = new Health(160f, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Melee | HitType.Laser | HitType.Elemental);
        spider.SpiderIK.Ground = GroundMask;
        Legs(spider);
        // The actions hold references to this very body, component and root, so the list is built
        // per spider and cannot be shared between two of them.
        spider.SelectableActionList =
        [
            new FreezeAction { Rigidbodies = [body], SelectableData = SandboxActionButtons.Freeze },
            new SpiderAction { Spider = spider, SelectableData = global::Content.Characters.CharacterFighting.BrainButton },
            new FollowAction { FollowTarget = t, SelectableData = SandboxActionButtons.Follow },
            new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
        ];
        return spider;
    }

    /// <summary>
    /// Four legs: near front, near back, far front, far back. Each side's front and back are opposites, so the
    /// diagonal pairs step together. Every leg has a hip-knee-foot chain, a foot target and a desired point.
    /// </summary>
    private static void Legs(SpiderBase spider)
    {
        var t = spider.Transform;
        var targets = new Transform[4];
        var desired = new Transform[4];
        var bones = new Transform[12];
        for (int i = 0; i < 4; i++)
        {
            // Even legs go to +X and odd ones to -X, while the first two take -Z and the last two
            // +Z. That gives leg 0 (+,-), leg 1 (-,-), leg 2 (+,+) and leg 3 (-,+).
            float sx = i % 2 == 0 ? 1f : -1f;
            float sz = i < 2 ? -1f : 1f;
            var hipAt = new Vector3(sx * HipSpread, 0f, sz * 0.35f);
            // The point is in the body's local space. For leg 0 it is (2.1, -2.4, -0.55), with the
            // hip at (0.6, 0, -0.35), about 2.84 units away.
            var footAt = new Vector3(sx * (HipSpread + FootReach), -HoverHeight, sz * 0.55f);
            var want = new GameObject($"Leg {i} Desired");
            want.Transform.SetParent(t, false);
            want.Transform.LocalPosition = footAt;
            desired[i] = want.Transform;
            // The target starts exactly on the desired point, so a new spider has no gap between
            // them on any leg.
            var foot = new GameObject($"Leg {i} Target");
            foot.Transform.SetParent(t, false);
            foot.Transform.LocalPosition = footAt;
            targets[i] = foot.Transform;

            var hip = Bone(t, $"Leg {i} Hip", hipAt);
            // The knee is relative to the hip and lies outward and up, which gives the leg its
            // raised bend. The thigh is √(0.9² + 1.3²), about 1.58 long.
            var kneeAt = new Vector3(sx * 0.9f, 1.3f, 0f);
            var knee = Bone(hip, $"Leg {i} Knee", kneeAt);
            // Subtracting the hip and knee offsets gives the direction from knee to foot target,
            // and Shin then fixes the length. For leg 0 the direction is (0.6, -3.7, -0.2), about
            // 3.75 long, so the foot bone at first stops short of its target. Thigh and shin
            // together measure about 3.38, more than the 2.84 from hip to target, so a bent leg
            // can reach it.
            var footBone = Bone(knee, $"Leg {i} Foot", Vector3.Normalize(footAt - hipAt - kneeAt) * Shin);
            Segment(hip, kneeAt);
            Segment(knee, footBone.LocalPosition);
            // The bones lie in one flat array, three to a leg in the order hip, knee, foot. Leg 2,
            // for example, owns slots 6, 7 and 8.
            bones[i * 3] = hip;
            bones[i * 3 + 1] = knee;
            bones[i * 3 + 2] = footBone;
        }
        spider.LegTargets = targets;
        spider.LegDesiredPoints = desired;
        // Entry i is the index of leg i's opposite: 0 pairs with 1 and 2 with 3. The pairs must
        // stay mutual and follow the leg order set by the loop above.
        spider.LegOpposites = [1, 0, 3, 2];
        spider.LegBones = bones;
    }

    /// <summary>
    /// SetParent is called with false and the local position is set afterwards, so the offset is
    /// measured in the parent's space. The new bone keeps the default rotation, which lets Legs add
    /// the offsets of a chain directly.
    /// </summary>
    private static Transform Bone(Transform parent, string name, Vector3 at)
    {
        var bone = new GameObject(name) { Layer = parent.GameObject.Layer };
        bone.Transform.SetParent(parent, false);
        bone.Transform.LocalPosition = at;
        return bone.Transform;
    }

    /// <summary>The visible limb from a bone to its child at <paramref name="to"/>.</summary>
    private static void Segment(Transform bone, Vector3 to)
    {
        // The box is built along Y, centred halfway to the child and then turned from Y onto the
        // child's direction. The division needs a non-zero offset, which both calls in Legs
        // provide.
        float length = to.Length();
        var part = SandboxFlyers.Part(bone, bone.Name + " Segment", Mesh.Box(new Vector3(0.12f, length, 0.12f)), to / 2f, LegColor);
        part.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, to / length);
    }

    /// <summary>
    /// Fits the emitter, aim points and death effects that both variants need, then branches on the
    /// flash argument. The strider returned is the one passed in.
    /// </summary>
    private static StriderSpider BuildStrider(StriderSpider strider, bool flash)
    {
        var t = strider.Transform;
        var pivot = Bone(t, "Emitter Pivot", new Vector3(Hull.X / 2f, 0.1f, 0f));
        // Turns the pivot so that its local Z points along the body's +X. Offsets along UnitZ on
        // its children therefore lie in front of the spider.
        pivot.LocalRotation = Rotations.LookRotation(Vector3.UnitX);
        SandboxFlyers.Part(pivot, "Emitter", Mesh.Cylinder(0.22f, 0.4f), Vector3.UnitZ * 0.15f, flash ? FlashColor : SandboxFlyers.SpeakerColor)
            .Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var aim = Bone(t, "Aim Target", new Vector3(4f, 0f, 0f));
        strider.AimPivot = pivot;
        strider.AimTarget = aim;
        strider.FireRate = 2f;
        strider.UseBaseParticle = flash;
        strider.OnDeathSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        strider.VfxDeathName = SandboxEffects.Blast;
        HullHits(strider);
        strider.SoundWaveSound = SandboxSounds.Bank.Get(SynthSounds.SoundWave);
        // The flash variant uses the pivot as its head and returns early, so it gets no wave
        // particles, no collision events and no StunPower. Settings that both variants need must
        // go above this branch.
        if (flash)
        {
            strider.Head = pivot;
            strider.FlashData = new TVManFlashData
            {
                Damage = 4f, StunDuration = 3f, StartOffset = 1.6f, CastSize = 1.4f, OffsetVector = Vector3.UnitZ,
                LayerMask = Physics.DefaultRaycastLayers,
            };
            return strider;
        }
        var waves = SandboxFlyers.SoundWaves(pivot, Vector3.UnitZ * 0.4f);
        strider.SoundWaves = waves;
        // The handler is added to the particle object itself, not to the strider, so that it sits
        // with the particles whose collisions it is to report.
        strider.SoundWaveEvents = waves.GameObject.AddComponent<ParticleCollideEventHandler>();
        strider.StunPower = 3f;
        return strider;
    }

    /// <summary>
    /// Mounts a barrel and a built-in gun on a forward-facing pivot, with the same death effect and
    /// hull hits as BuildStrider.
    /// </summary>
    private static StriderMinigun BuildMinigun(StriderMinigun strider)
    {
        var t = strider.Transform;
        var pivot = Bone(t, "Gun Pivot", new Vector3(Hull.X / 2f, -0.1f, 0f));
        pivot.LocalRotation = Rotations.LookRotation(Vector3.UnitX);
        SandboxFlyers.Part(pivot, "Minigun", Mesh.Box(new Vector3(0.14f, 0.14f, 0.7f)), Vector3.UnitZ * 0.3f, LegColor);
        strider.AimPivot = pivot;
        strider.AimTarget = Bone(t, "Aim Target", new Vector3(4f, 0f, 0f));
        // The barrel is 0.7 long and centred at 0.3, so it ends at 0.65 and the gun sits just past
        // its tip. Identity is enough as rotation because the pivot already faces forward.
        strider.Weapon = SandboxFlyers.BuiltInGun(pivot, "Strider Gun", Vector3.UnitZ * 0.7f, Quaternion.Identity, damage: 6f, new Color(1f, 0.85f, 0.4f));
        strider.FireRate = 1.5f;
        strider.Shoots = 6;
        strider.ShootDelay = 120;
        strider.OnDeathSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        strider.VfxDeathName = SandboxEffects.Blast;
        HullHits(strider);
        return strider;
    }

    /// <summary>Every strider sparks and clangs where it is hit.</summary>
    private static void HullHits(StriderSpider strider)
    {
        strider.HitVFXController.Fallback = SandboxEffects.ShotHits(SandboxSounds.Bank.Get(SynthSounds.MetalHit));
    }
}
