/*
 * Turns a table of head kinds into catalogue entries, inventory items and icons. Build makes what
 * the kinds share: look, physics, animator, combat values, damage handling and menu. It then runs
 * the kind's Extra step, which may add parts and override those values, and finally
 * HeadDefences.Attach, which extends the damage handling and needs the finished set of meshes.
 * IconOf paints an icon on first request and keeps it in a dictionary guarded by a lock.
 */
using System.Numerics;
using Content.Sandbox;
using Db;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Game.HitVFX;
using Game.Selecting;
using Game.Services;
using static Content.Sandbox.PartBuilder;

namespace Content.Heads;

/// <summary>
/// The head creatures of the sandbox: the plain head, the head on spider legs, the armoured head and the chainsaw
/// head, each a short description over one builder. Tuning lives here.
/// </summary>
public static class SandboxHeads
{
    /// <summary>
    /// Besides naming the prefab and the inventory item, the id is compared in HeadIcon to choose
    /// the mark drawn on the icon, and in Build to choose a damage middleware.
    /// </summary>
    public const string Simple = "simplehead";
    public const string Spider = "spiderhead";
    public const string Armored = "armoredhead";
    public const string Chainsaw = "chainsawhead";
    // The shop sells these by their keys' plain names; the battler's levels earn the rest.
    public const string Police = "policehead";
    public const string Viking = "vikinghead";
    public const string Mafia = "mafiahead";
    public const string Octopus = "octopushead";
    public const string Kruger = "krugerhead";
    public const string Battler = "battlerhead";
    public const string BattlerSpider = "battlerspiderhead";
    public const string BattlerJoker = "battlerjokerhead";

    public const float Mass = 20f;
    public const float MaxHealth = 120f;

    /// <summary>
    /// HeadIcon paints with this colour too, so changing it alters the icon's visor area as well as
    /// the helmet mesh.
    /// </summary>
    public static readonly Color ArmorColor = new(0.45f, 0.47f, 0.5f);
    public static readonly Color SpiderSkin = new(0.72f, 0.78f, 0.55f);
    public static readonly Color ChainsawSkin = new(0.9f, 0.6f, 0.5f);
    public static readonly Color BladeColor = new(0.75f, 0.77f, 0.8f);

    public static readonly Color PoliceBlue = new(0.12f, 0.16f, 0.35f);
    public static readonly Color VikingSkin = new(0.92f, 0.72f, 0.6f);
    public static readonly Color FeltColor = new(0.16f, 0.15f, 0.15f);
    public static readonly Color OctopusSkin = new(0.75f, 0.35f, 0.55f);
    public static readonly Color BurntSkin = new(0.62f, 0.35f, 0.3f);
    public static readonly Color BattlerSkin = new(0.55f, 0.7f, 0.9f);
    public static readonly Color JokerSkin = new(0.95f, 0.95f, 0.92f);
    public static readonly Color JokerHair = new(0.3f, 0.75f, 0.3f);
    private static readonly Color HornColor = new(0.92f, 0.88f, 0.75f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);

    /// <summary>
    /// A head kind: its body (<paramref name="Add"/>), looks and what it adds; <paramref name="Hat"/> is the colour of
    /// what it wears on top, which its icon shows.
    /// </summary>
    private sealed record Kind(string Id, string Name, Color Skin, Func<GameObject, SimpleHead> Add, Action<GameObject, SimpleHead, HeadLook.Parts>? Extra = null,
        bool Chainsaw = false, Color? Hat = null);

    /// <summary>
    /// Static fields are initialised from top to bottom, and the skins and hat colours are copied
    /// into the table right here. A colour moved below this array would still have its default
    /// value when it is copied. The colours inside the lambdas are read later, when a head is
    /// built.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new(Simple, "Head", HeadLook.Skin, go => go.AddComponent<SimpleHead>()),
        new(Spider, "Spider head", SpiderSkin, go => go.AddComponent<SimpleSpiderHead>(), AddLegs),
        new(Armored, "Armoured head", HeadLook.Skin, go => go.AddComponent<HeadWithArmor>(), AddHelmet),
        new(Chainsaw, "Chainsaw head", ChainsawSkin, go => go.AddComponent<SimpleHead>(), AddBlades, Chainsaw: true),
        new(Police, "Police head", HeadLook.Skin, go => go.AddComponent<SimpleHead>(), (go, head, look) =>
        {
            // The crown's front is at x = -0.04 + 0.315 = 0.275. The badge, 0.04 thick and centred
            // at 0.3, begins at 0.28 and so shows just in front of it.
            Hat(look, PoliceBlue, brim: 0.36f, crown: 0.14f);
            PartBuilder.Part(look.Model, "Badge", Mesh.Box(new Vector3(0.04f, 0.08f, 0.08f)), new Vector3(0.3f, 0.5f, 0f), Gold);
            // Extra runs after Build has set the common damage of 20, so this value replaces it.
            head.Damage = 24f;
        }, Hat: PoliceBlue),
        new(Viking, "Viking head", VikingSkin, go => go.AddComponent<HeadWithArmor>(), (go, head, look) =>
        {
            // The helmet step casts the head to HeadWithArmor, which is why this kind adds that
            // component.
            AddHelmet(go, head, look);
            // The step of 2 visits -1 and 1, so the sign places one horn on each side and tilts
            // the two in opposite directions.
            for (int side = -1; side <= 1; side += 2)
            {
                var horn = PartBuilder.Part(look.Model, "Horn" + side, Mesh.Cylinder(0.05f, 0.3f), new Vector3(-0.05f, 0.45f, side * 0.38f), HornColor);
                horn.Transform.LocalRotation = Rotations.Euler(side * -35f, 0f, 0f);
            }
            Beard(look, new Color(0.8f, 0.45f, 0.15f));
        }, Hat: ArmorColor),
        new(Mafia, "Mafia head", HeadLook.Skin, go => go.AddComponent<SimpleHead>(), (go, head, look) =>
        {
            Hat(look, FeltColor, brim: 0.5f, crown: 0.2f);
            PartBuilder.Part(look.Model, "Moustache", Mesh.Box(new Vector3(0.06f, 0.05f, 0.3f)), new Vector3(0.44f, -0.03f, 0f), HeadLook.Brow);
            // A heavy fist of a bite that reaches a little further.
            head.Damage = 32f;
            // The common range set by Build is 1.4.
            head.BaseRange = 1.6f;
        }, Hat: FeltColor),
        new(Octopus, "Octopus head", OctopusSkin, go => go.AddComponent<SimpleSpiderHead>(), (go, head, look) =>
        {
            // This order matters: AddLegs sets a movement force of 90, and the line after it
            // lowers the force to 70 for this kind.
            AddLegs(go, head, look, count: 6, OctopusSkin * new Color(0.8f, 0.8f, 0.8f));
            ((SimpleSpiderHead)head).MovementForce = 70f;
        }),
        new(Kruger, "Kruger head", BurntSkin, go => go.AddComponent<SimpleHead>(), (go, head, look) =>
        {
            // The same colour is repeated in the Hat argument below, which the icon uses; change
            // both together.
            Hat(look, new Color(0.35f, 0.25f, 0.15f), brim: 0.44f, crown: 0.16f);
            // Four blades for fingers along the jaw: its bite cuts deeper.
            for (int i = 0; i < 4; i++)
                PartBuilder.Part(look.Model, "Claw" + i, Mesh.Box(new Vector3(0.3f, 0.02f, 0.03f)), new Vector3(0.45f, -0.28f, -0.15f + 0.1f * i), BladeColor);
            // The claws are added as meshes, and the stronger bite comes from this number, against
            // the common 20.
            head.Damage = 34f;
        }, Hat: new Color(0.35f, 0.25f, 0.15f)),
        new(Battler, "Battler head", BattlerSkin, go => go.AddComponent<SimpleHead>()),
        new(BattlerSpider, "Battler spider head", BattlerSkin, go => go.AddComponent<SimpleSpiderHead>(), AddLegs),
        new(BattlerJoker, "Joker head", JokerSkin, go => go.AddComponent<SimpleHead>(), (go, head, look) =>
        {
            // The hair is a sphere slightly larger than the head, moved back and flattened. Its
            // front reaches x = -0.08 + 0.48 = 0.40, short of the head's 0.45, so the face stays
            // uncovered.
            var hair = PartBuilder.Part(look.Model, "Hair", Mesh.Sphere(HeadLook.Radius + 0.03f), new Vector3(-0.08f, 0.16f, 0f), JokerHair);
            hair.Transform.LocalScale = new Vector3(1f, 0.55f, 1.05f);
            PartBuilder.Part(look.Model, "Grin", Mesh.Box(new Vector3(0.06f, 0.05f, 0.42f)), new Vector3(0.42f, -0.08f, 0f), new Color(0.85f, 0.1f, 0.15f));
        }, Hat: JokerHair),
    ];

    /// <summary>
    /// Each entry's delegate captures its own kind and builds the head on whatever root it is
    /// handed.
    /// </summary>
    public static FactoryInfo[] CatalogueEntries() => Array.ConvertAll(Kinds, k => new FactoryInfo(k.Id, new Prefab(k.Id, root => Build(root, k))));

    /// <summary>The inventory's section of the head creatures.</summary>
    public static GroupData InventoryGroup() => new()
    {
        GroupName = "Heads",
        ObjectsDataSo = Array.ConvertAll(Kinds, k =>
        {
            // The icon comes from the shared cache, so the inventory and other callers of IconOf
            // get the same sprite.
            var icon = IconOf(k.Id);
            return new ObjectDataSo(new ObjectData { Name = k.Name, FactoryId = k.Id, Ico = icon, BlockedIco = icon, IsUnlocked = true });
        }),
    };

    /// <summary>
    /// Shared by all callers and not thread-safe by itself, so it must be touched only while
    /// holding the lock on it.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Icons = new(StringComparer.Ordinal);

    /// <summary>The inventory icon of the head kind with that factory id, painted once.</summary>
    /// <exception cref="KeyNotFoundException">No head kind has it.</exception>
    public static Sprite IconOf(string id)
    {
        // The lock is held while painting as well, so two threads asking for a new id cannot both
        // paint it and have the second Add throw on the duplicate key.
        lock (Icons)
        {
            if (Icons.TryGetValue(id, out var icon)) return icon;
            // An unknown id throws before anything is stored, so the cache holds icons of existing
            // kinds only.
            var kind = Array.Find(Kinds, k => k.Id == id) ?? throw new KeyNotFoundException($"No head kind has the id \"{id}\".");
            icon = HeadIcon.Paint(kind.Name + " Icon", kind.Skin, kind.Id, kind.Hat);
            Icons.Add(id, icon);
            return icon;
        }
    }

    private static SimpleHead Build(GameObject go, Kind kind)
    {
        // A negative DefaultLayer is raised to 0, so the head does not get a negative layer index.
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var look = HeadLook.Build(go, kind.Skin);
        var sphere = go.AddComponent<SphereCollider>();
        // The collider has the mesh's unscaled radius. The mesh is stretched by 1.1 in height, so
        // it stands out about 0.045 above and below the sphere.
        sphere.Radius = HeadLook.Radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // A side-view head topples only in the play plane; its tree stands it up.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;

        var animator = go.AddComponent<Animator>();
        // The heads share one controller. Its clips address the nodes "Model" and "Model/Jaw" by
        // name, so HeadLook.Build must keep those names for the animation to find them.
        animator.Controller = HeadAnimatorController.Controller;
        var events = go.AddComponent<MeleeEventHandler>();
        events.EventsData = HeadAnimatorController.Events;
        // AddBlades casts this component to ChainsawHeadAnimator, so a kind using that step has to
        // set the Chainsaw flag.
        HeadAnimator headAnimator = kind.Chainsaw ? go.AddComponent<ChainsawHeadAnimator>() : go.AddComponent<HeadAnimator>();
        headAnimator.Animator = animator;
        headAnimator.EventHandler = events;

        var drag = go.AddComponent<Game.Draggable.PhysicDrag>();
        drag.Collider = sphere;

        // The kind picks the concrete head class here. The values that follow are common defaults,
        // set before Extra so that a kind can override them.
        var head = kind.Add(go);
        head.Draggable = drag;
        head.Rigidbody = body;
        head.HeadAnimator = headAnimator;
        head.LookAtPointTransform = look.LookAt;
        head.Tongue = look.Tongue;
        head.TransformForProjectile = look.Model;
        head.HealthValue = new Health(MaxHealth, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Elemental | HitType.Laser | HitType.Melee);
        head.IsEnabled = true;
        head.BaseRange = 1.4f;
        head.Damage = 20f;
        head.CastAttackMask = Engine.Physics.LayerMask.GetMask("Default", "Character", "Ragdoll", "Weapon", "Enemy");
        head.UpJumpForce = 260f;
        head.ForwardJumpForce = 150f;
        // Three points across the underside, at y = -0.45 + 0.1 = -0.35 and so still inside the
        // sphere. AddLegs replaces them with lower ones for heads that stand on legs.
        head.OffsetPoints = [new Vector3(-0.25f, -HeadLook.Radius + 0.1f, 0f), new Vector3(0f, -HeadLook.Radius + 0.1f, 0f), new Vector3(0.25f, -HeadLook.Radius + 0.1f, 0f)];
        head.OffsetAngles = [-20f, 0f, 20f];
        head.DestroyBlockerBehaviour = true;
        // A fall of a few metres onto the ground hurts; a hop's landing does not.
        head.ForceToHit = 12f;
        head.OnEat = SandboxSounds.Bank.Get(SynthSounds.Eat);
        head.OnAttackSound = SandboxSounds.Bank.Get(SynthSounds.Punch);
        head.OnHitVFXController = new HitVFXController
        {
            Fallback = SandboxEffects.ShotHits(SandboxSounds.Bank.Get(SynthSounds.Hit)),
        };
        // The controller must be in place before HeadDefences.Attach, which reads it from the head
        // and appends its own middlewares after the ones listed here.
        head.DamageMiddlewareController = new DamageMiddlewareController
        {
            DamageMiddlewares =
            [
                kind.Id == Armored ? new SaveWeaponAfterArmorBreak() : new SaveDamagedWeaponMiddleware(),
                new DestroyOnDeadMiddleWare
                {
                    ToDestroy = go,
                    ExplosionFXName = SandboxEffects.Blast,
                    ExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Explosion),
                },
            ],
        };

        // Frozen, a head also stops its animation.
        var acceptor = go.AddComponent<HeadFreezingAcceptor>();
        acceptor.HeadAnimator = headAnimator;
        // The call follows the adding of the Rigidbody, and the same acceptor then serves the
        // Freeze entry of the menu.
        acceptor.GetRbs();
        head.Selectable =
        [
            new FreezeFromAcceptor { FreezingAcceptor = acceptor, SelectableData = SandboxActionButtons.Freeze },
            new RotateAction { Transform = go.Transform, SelectableData = SandboxActionButtons.Rotate },
            new FollowAction { FollowTarget = go.Transform, SelectableData = SandboxActionButtons.Follow },
            new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
            new HeadAction { Head = head, SelectableData = global::Content.Characters.CharacterFighting.BrainButton },
        ];
        // Plain kinds have no Extra and skip this. The others may cast the head or its animator to
        // a specific class, so a kind's Add and Chainsaw flag must agree with its Extra, or the
        // cast throws.
        kind.Extra?.Invoke(go, head, look);
        // Attach comes last because it collects the MeshRenderers under the root for burning. A
        // part added afterwards would be missing from that list and would not char.
        HeadDefences.Attach(go, head, look);
        return head;
    }

    /// <summary>Four legs under the head; it walks instead of hopping.</summary>
    private static void AddLegs(GameObject go, SimpleHead head, HeadLook.Parts look) => AddLegs(go, head, look, 4, HeadLook.Brow);

    /// <summary><paramref name="count"/> legs of <paramref name="color"/> under the head; it walks instead of hopping.</summary>
    private static void AddLegs(GameObject go, SimpleHead head, HeadLook.Parts look, int count, Color color)
    {
        // The legs share a width of 0.6: four stand 0.2 apart and six stand 0.12 apart. The count
        // must be at least 2, because both the step and the tilt divide by count - 1.
        float step = 0.6f / (count - 1), mid = (count - 1) / 2f;
        for (int i = 0; i < count; i++)
        {
            float x = -0.3f + step * i;
            // Even legs go to one side in Z and odd ones to the other, so neighbours do not stand
            // in one row.
            var leg = Part(look.Model, "Leg" + i, Mesh.Cylinder(0.035f, 0.5f), new Vector3(x, -HeadLook.Radius - 0.1f, i % 2 == 0 ? -0.12f : 0.12f), color);
            // The tilts spread over 56 degrees for any valid count. With four legs mid is 1.5,
            // which gives about -28, -9.3, 9.3 and 28.
            leg.Transform.LocalRotation = Rotations.Euler(0f, 0f, (i - mid) * 56f / (count - 1));
        }
        // This second collider on the root carries the legs' footprint. It is centred at y = -0.65
        // and 0.3 tall, so its bottom at -0.8 is level with the end of an upright leg, at -0.55 -
        // 0.25.
        var feet = go.AddComponent<BoxCollider>();
        feet.Size = new Vector3(0.7f, 0.3f, 0.4f);
        feet.Center = new Vector3(0f, -HeadLook.Radius - 0.2f, 0f);
        // These replace the points set by Build. At y = -0.75 they lie 0.05 above the bottom of
        // the feet collider.
        head.OffsetPoints = [new Vector3(-0.25f, -HeadLook.Radius - 0.3f, 0f), new Vector3(0f, -HeadLook.Radius - 0.3f, 0f), new Vector3(0.25f, -HeadLook.Radius - 0.3f, 0f)];
        ((SimpleSpiderHead)head).MovementForce = 90f;
    }

    /// <summary>A hat on the crown: a brim of <paramref name="brim"/> radius and a crown <paramref name="crown"/> tall.</summary>
    private static void Hat(HeadLook.Parts look, Color color, float brim, float crown)
    {
        // The node is the base of the hat, at y = 0.47, and both parts are placed relative to it.
        var hat = Node(look.Model, "Hat", new Vector3(-0.04f, HeadLook.Radius + 0.02f, 0f));
        Part(hat, "Brim", Mesh.Cylinder(brim, 0.03f), Vector3.Zero, color);
        // A cylinder is placed by its centre, so raising it by half its height puts its base on
        // the brim for any crown height.
        Part(hat, "Crown", Mesh.Cylinder(HeadLook.Radius * 0.7f, crown), new Vector3(0f, crown / 2f, 0f), color);
    }

    private static void Beard(HeadLook.Parts look, Color color)
    {
        var beard = Part(look.Model, "Beard", Mesh.Sphere(0.22f), new Vector3(0.3f, -0.4f, 0f), color);
        // The scale makes the ball shallow from front to back, 0.154, and wide across the face,
        // 0.308. It hangs under the model and not the jaw, so it does not follow a bite.
        beard.Transform.LocalScale = new Vector3(0.7f, 1f, 1.4f);
    }

    /// <summary>A steel helmet over the crown that takes shots and blades until it breaks.</summary>
    private static void AddHelmet(GameObject go, SimpleHead head, HeadLook.Parts look)
    {
        var helmet = Part(look.Model, "Helmet", Mesh.Sphere(HeadLook.Radius + 0.05f), new Vector3(-0.04f, 0.14f, 0f), ArmorColor);
        helmet.Transform.LocalScale = new Vector3(1f, 0.7f, 1f);
        // The helmet has a collider on its own object, separate from the head's sphere, so that
        // the armour entry below can name it. That entry gives it 80 health and accepts RayCast
        // and Melee hits.
        var helmetCollider = helmet.GameObject.AddComponent<SphereCollider>();
        helmetCollider.Radius = HeadLook.Radius + 0.05f;
        helmet.GameObject.AddComponent<NotStabbable>();
        ((HeadWithArmor)head).ArmorController = new GenericArmorController
        {
            ArmorData = [new LightArmorData { Collider = [helmetCollider], Health = 80f, Renderer = helmet.Transform, AcceptedTypes = HitType.RayCast | HitType.Melee }],
        };
    }

    /// <summary>Two chainsaw blades at the sides of the head, spinning until it dies.</summary>
    private static void AddBlades(GameObject go, SimpleHead head, HeadLook.Parts look)
    {
        // The pivots are collected for the chainsaw animator, which Build has already assigned to
        // the head before this step runs.
        var blades = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var pivot = Node(look.Model, "Blade" + i, new Vector3(0.1f, 0.35f, i == 0 ? -0.3f : 0.3f));
            for (int t = 0; t < 3; t++)
            {
                var tooth = Part(pivot, "Tooth" + t, Mesh.Box(new Vector3(0.42f, 0.06f, 0.02f)), Vector3.Zero, BladeColor);
                // Each tooth is a bar centred on the pivot and so points both ways. Three bars at
                // 0, 60 and 120 degrees therefore make a wheel of six evenly spaced points.
                tooth.Transform.LocalRotation = Rotations.Euler(0f, 0f, t * 60f);
            }
            blades[i] = pivot;
        }
        ((ChainsawHeadAnimator)head.HeadAnimator!).RotateTransforms = blades;
        // Replaces the common damage of 20 set by Build.
        head.Damage = 30f;
    }
}
