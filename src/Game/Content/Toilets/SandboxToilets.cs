/*
 * Assembles a complete toilet monster from code and wraps the assembly in a prefab for the
 * catalogue. A Template overload hands the prefab a delegate that runs Build; the scaled overloads
 * then set the root's scale, adjust the mass and call the kind's finishing step. Build starts from
 * ToiletLook's renderers and adds the body, behaviour, colliders, head, two guns and action list,
 * in an order where later steps use earlier references. The head and its gun hang on the animated
 * pivot, while the body gun and the colliders hang on the root. InventoryGroup gathers the cells
 * that lead to these templates by id.
 */
using System.Numerics;
using Bunker;
using Content.Effects;
using Content.Sandbox;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.CombatSystem;
using Game.CommonObject.ZandoroToilet;
using Game.Draggable;
using Game.HitVFX;
using Game.Selecting;
using Game.Services;

namespace Content.Toilets;

/// <summary>
/// The toilet monster of the sandbox: its catalogue entry and template. The bowl is a play-plane body that only
/// sparks when hit; the head's collider, out only with the head, takes the damage. Tuning lives here.
/// </summary>
public static class SandboxToilets
{
    /// <summary>
    /// Besides naming the template, this id is what Item compares with to choose the painted icon.
    /// </summary>
    public const string Zandoro = "zandoro";
    public const string ZandoroGroup = "Zandoro";
    /// <summary>The tag of the toilet's colliders: the plunger sticks to what carries it.</summary>
    public const string PlungeTag = "ZandoroTarget";

    /// <summary>The song's clip name in the sandbox's sound bank.</summary>
    public const string Song = "ZandoroSong";

    /// <summary>
    /// The mass at scale 1; the scaled templates multiply it by the cube of their scale.
    /// </summary>
    public const float Mass = 100f;
    public const float HeadHealth = 150f;

    public static Sprite Icon { get; } = ToiletIcon.Paint("Toilet Icon");

    public static FactoryInfo[] CatalogueEntries() => [new FactoryInfo(Zandoro, Template<Toilet>(Zandoro))];

    /// <summary>The toilet's template with the behaviour <typeparamref name="T"/> (a kind of toilet built on the same body).</summary>
    public static Prefab Template<T>(string id) where T : Toilet, new() => new(id, root => Build<T, ZandoroHead>(root));

    /// <summary>The toilet's template with <typeparamref name="T"/>, made <paramref name="scale"/> times the size and then finished by <paramref name="finish"/>.</summary>
    public static Prefab Template<T>(string id, float scale, Action<T> finish) where T : Toilet, new() => Template<T, ZandoroHead>(id, scale, finish);

    /// <summary>As <see cref="Template{T}(string, float, Action{T})"/>, with a head of the kind <typeparamref name="THead"/>.</summary>
    public static Prefab Template<T, THead>(string id, float scale, Action<T> finish) where T : Toilet, new() where THead : ZandoroHead, new() => new(id, root =>
    {
        // The order matters: Build works at scale 1 with local positions, the root's scale then
        // enlarges them together, and finish comes last so that its values win over Build's
        // defaults.
        var toilet = Build<T, THead>(root);
        root.Transform.LocalScale = new Vector3(scale);
        // Mass follows volume: 100 becomes 409.6 at scale 1.6 and about 195.3 at 1.25. Forces,
        // ranges and damage are not multiplied here; they keep Build's numbers unless finish
        // changes them.
        if (toilet.Rigidbody is { } body) body.Mass = Mass * scale * scale * scale;
        finish(toilet);
    });

    /// <summary>The inventory's section of the toilet monsters' side.</summary>
    public static GroupData InventoryGroup() => new()
    {
        GroupName = ZandoroGroup,
        ObjectsDataSo =
        [
            Item("Toilet", Zandoro),
            SandboxParasites.InventoryEntry(),
            .. SandboxToiletKinds.InventoryEntries(),
            .. SandboxFlyingToilets.InventoryEntries(),
        ],
    };

    /// <summary>An unlocked inventory cell of the toilets' side: the plain toilet shows its own icon, every other kind the picture of its name.</summary>
    internal static ObjectDataSo Item(string name, string id)
    {
        var icon = id == Zandoro ? Icon : global::Content.Shop.ItemPictures.For(name);
        // The locked picture repeats the normal one, as the cell is unlocked from the start.
        return new(new ObjectData { Name = name, FactoryId = id, Ico = icon, BlockedIco = icon, IsUnlocked = true });
    }

    private static T Build<T, THead>(GameObject go) where T : Toilet, new() where THead : ZandoroHead, new()
    {
        // Clamps a negative layer index to 0. It must come before the look and the parts are
        // built, since each of them copies its layer from its parent or from this object.
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var look = ToiletLook.Build(go);

        var body = go.AddComponent<Rigidbody>();
        body.Mass = Mass;
        // A side-view toilet tips over only in the play plane; its tree turns it round by hand.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezePositionZ;

        // Added before the box parts, because each of them keeps a reference back to this
        // behaviour.
        var toilet = go.AddComponent<T>();
        // Raising the centre by half the height puts the box's bottom on the frame's origin: it
        // spans 0 to 0.74 in y and −0.49 to 0.41 in x.
        BoxPart(go, "BowlCollider", ToiletLook.BowlSize, new Vector3(-0.04f, ToiletLook.BowlSize.Y / 2f, 0f), toilet);
        BoxPart(go, "TankCollider", new Vector3(0.26f, 0.62f, 0.56f), new Vector3(0.42f, 1.0f, 0f), toilet);

        // The collider is a child of the root, not of the pivot, so the head's clips do not move
        // it: it stays at the shown position, and the head receives it as HeadCollider.
        var headColliderGo = new GameObject("HeadCollider") { Layer = go.Layer, Tag = PlungeTag };
        headColliderGo.Transform.SetParent(go.Transform, false);
        headColliderGo.Transform.LocalPosition = ToiletLook.HeadShown;
        var headCollider = headColliderGo.AddComponent<SphereCollider>();
        // The margin makes the radius 0.34, close to the half height of the drawn head, which is a
        // 0.3 sphere stretched by 1.15 to 0.345.
        headCollider.Radius = ToiletLook.HeadRadius + 0.04f;

        var drag = go.AddComponent<RotateMultiDrag>();
        drag.SetUp();
        toilet.Draggable = drag;
        // The scaled templates reach the body through this property; left null, a scaled toilet
        // would keep the mass of 100.
        toilet.Rigidbody = body;

        var head = BuildHead<THead>(look, headCollider);
        // Must be set before the finishing step, which hangs the helmet and the headphones on this
        // head's transform.
        toilet.Head = head;
        // Blades stick into the head: a mini boss only bleeds, every other toilet head takes the wound's damage.
        if (toilet is MiniBossToilet) headColliderGo.AddComponent<MiniBossStabble>().ZandoroHead = head;
        else headColliderGo.AddComponent<ZandoroStabble>().ZandoroHead = head;
        // Two guns with different parents: this one keeps its muzzle at (−0.68, 1.10, 0) whatever
        // the head does, while the head's gun rides the pivot and has its muzzle at (−0.63, 1.10,
        // 0) only when the head is fully out.
        toilet.Weapon = InnerGun(go.Transform, "ToiletGun", ToiletLook.HeadShown + new Vector3(-0.6f, -0.12f, 0f), damage: 10f, toilet);
        head.Weapon = InnerGun(look.HeadPivot, "HeadGun", new Vector3(-0.55f, -0.12f, 0f), damage: 10f, toilet);

        // From here on come the defaults shared by the kinds; a value that a kind does not set in
        // its finishing step stays as it is here.
        toilet.IsEnabled = true;
        toilet.FireRate = 1f;
        toilet.ShootingRange = 6f;
        toilet.MeleeDamage = 25f;
        toilet.UpJumpForce = 380f;
        toilet.ForwardJumpForce = 260f;
        // The three points sit 0.1 above the foot and inside the bowl collider's width, so a
        // change of BowlSize should be checked against them.
        toilet.OffsetPoints = [new Vector3(-0.35f, 0.1f, 0f), new Vector3(0f, 0.1f, 0f), new Vector3(0.35f, 0.1f, 0f)];
        toilet.OffsetAngles = [-20f, 0f, 20f];
        toilet.RotateValue = 10f;
        toilet.RayCount = 4;
        toilet.RayLength = 1.6f;
        // The toilet faces −x, and this point lies just ahead of the bowl collider's front face at
        // −0.49.
        toilet.Offset = new Vector3(-0.5f, 0.4f, 0f);
        toilet.SenseMask = Engine.Physics.LayerMask.GetMask("Default", "Character", "Ragdoll", "Weapon", "Enemy");
        toilet.HitVFXController = new HitVFXController
        {
            Fallback = SandboxEffects.ShotHits(SandboxSounds.Bank.Get(SynthSounds.MetalHit)),
        };

        var acceptor = go.AddComponent<StunFreezeAcceptor>();
        acceptor.GetRbs();
        // The actions hold this toilet's own transform, object and acceptor, so the list is made
        // anew for each one built.
        toilet.SelectableList =
        [
            new FreezeFromAcceptor { FreezingAcceptor = acceptor, SelectableData = SandboxActionButtons.Freeze },
            new RotateAction { Transform = go.Transform, SelectableData = SandboxActionButtons.Rotate },
            new FollowAction { FollowTarget = go.Transform, SelectableData = SandboxActionButtons.Follow },
            new DeleteAction { Go = go, SelectableData = SandboxActionButtons.Delete },
            new ToiletAction { Toilet = toilet, SelectableData = global::Content.Characters.CharacterFighting.BrainButton },
        ];
        return toilet;
    }

    private static BoxCollider BoxPart(GameObject go, string name, Vector3 size, Vector3 at, Toilet toilet)
    {
        // The box gets a child object of its own, so that the object's position serves as the
        // box's centre and the tag and plunger link belong to that part alone.
        var part = new GameObject(name) { Layer = go.Layer, Tag = PlungeTag };
        part.Transform.SetParent(go.Transform, false);
        part.Transform.LocalPosition = at;
        var box = part.AddComponent<BoxCollider>();
        box.Size = size;
        part.AddComponent<ZandoroPlungerTarget>().Zandoro = toilet;
        return box;
    }

    private static THead BuildHead<THead>(ToiletLookParts look, Collider headCollider) where THead : ZandoroHead, new()
    {
        // Sits on the pivot's own object, so the head's Transform is the animated one, and
        // whatever is parented to it follows the clips.
        var head = look.HeadPivot.GameObject.AddComponent<THead>();
        // The flags list the kinds of hit this health is made with; a new HitType has to be added
        // here to be among them.
        head.HealthValue = new Health(HeadHealth, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Elemental | HitType.Laser | HitType.Melee);
        head.HeadCollider = headCollider;
        head.Animator = look.Animator;
        head.HeadRenderer = look.HeadRenderer;
        head.TongueHolder = look.TongueHolder;
        head.TongueBone = look.TongueBone;
        head.DamageThreshold = 60f;
        head.GetDamageClips = [SandboxSounds.Bank.Get(SynthSounds.Hit), SandboxSounds.Bank.Get(SynthSounds.Punch)];
        head.OnEat = SandboxSounds.Bank.Get(SynthSounds.Eat);
        head.ZandoroExplosion = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        var song = look.HeadPivot.GameObject.AddComponent<AudioSource>();
        song.Clip = ToiletSong.Clip;
        // Keeps the tune from starting as soon as the toilet appears; the head gets the source and
        // can start it.
        song.PlayOnAwake = false;
        head.Song = song;
        head.BloodVfx = Burst(look.HeadPivot, "Blood", ParticleLook.Blood, global::Content.Characters.CharacterEffects.Blood, count: 12, speed: 2.5f);
        head.ExplodeFX = Burst(look.HeadPivot, "Explode", ParticleLook.Flakes, ToiletLook.Porcelain, count: 30, speed: 5f);
        head.HpBar = HpBar(look.HeadPivot);
        return head;
    }

    /// <summary>A gun without a body of its own: a muzzle, its flash, its tracer and its sound; its shots pass the toilet by.</summary>
    private static HitScanWeapon InnerGun(Transform parent, string name, Vector3 muzzleAt, float damage, Toilet owner)
    {
        // The gun object stays at its parent's origin and only the muzzle child carries the offset
        // and the aim, so moving the muzzle leaves the gun's frame alone.
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        var muzzle = new GameObject("Muzzle") { Layer = go.Layer };
        muzzle.Transform.SetParent(go.Transform, false);
        muzzle.Transform.LocalPosition = muzzleAt;
        // Turns the muzzle's forward to −x, the way the toilet faces. The rotation is local, so
        // the aim turns with the toilet, or with the head's tilt for the head gun.
        muzzle.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitX);
        var gun = go.AddComponent<HitScanWeapon>();
        gun.ShootOrigin = muzzle.Transform;
        gun.CanBeEated = false;
        gun.IgnoredTarget = owner;
        gun.Damage = damage;
        gun.HitForce = 1.5f;
        gun.Unpin = 0.2f;
        gun.MaxDistance = 20f;
        gun.MaxCollisions = 1;
        gun.ProjectileSpeed = 60f;
        // The default HitType has no flag set, so unlike the head's health this one lists no kind
        // of hit.
        gun.Health = new Health(1f, default(HitType));
        var source = go.AddComponent<AudioSource>();
        source.Clip = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        source.PlayOnAwake = false;
        gun.AudioSource = source;
        var color = new Color(0.55f, 1f, 0.4f);
        gun.MuzzleFlash = SandboxWeapons.Flash(muzzle.Transform, color);
        gun.Projectile = SandboxWeapons.Tracer(go.Transform, color);
        return gun;
    }

    /// <summary>
    /// Makes a one-shot effect on the given parent; both callers pass the head pivot, so the effect
    /// starts wherever the head is.
    /// </summary>
    private static ParticleSystem Burst(Transform parent, string name, ParticleLook particles, Color color, int count, float speed)
    {
        var ps = particles.Create(parent, name);
        ps.Main.Duration = 0.3f;
        ps.Main.StartLifetime = new MinMaxValue(0.3f, 0.6f);
        // Particles start at between half and full speed, 1.25 to 2.5 for blood and 2.5 to 5 for
        // the explosion, which spreads them in depth instead of forming a thin shell.
        ps.Main.StartSpeed = new MinMaxValue(speed * 0.5f, speed);
        ps.Main.StartSize = new MinMaxValue(0.06f, 0.14f);
        ps.Main.StartColor = color;
        ps.Main.GravityModifier = 1f;
        // With no steady rate, the particles come only from the burst at time 0: 12 for blood, 30
        // for the explosion.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        ps.Shape.Shape = ParticleShape.Sphere;
        return ps;
    }

    /// <summary>A small red bar on a world-space canvas over the head.</summary>
    private static HpBarElement HpBar(Transform head)
    {
        var canvasGo = new GameObject("HpCanvas");
        canvasGo.Transform.SetParent(head, false);
        canvasGo.Transform.LocalPosition = ZandoroHead.HpBarOffset * 0.55f;
        // Turns canvas units into world size: 120 by 16 becomes 0.72 by 0.096, a little wider than
        // the head's 0.6. A scaled root enlarges it further, to 1.152 wide on the boss.
        canvasGo.Transform.LocalScale = new Vector3(0.006f);
        var rt = canvasGo.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(120f, 16f);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var frame = UiBuilder.Image("HpBar", rt, new Vector2(120f, 16f), new Color(0f, 0f, 0f, 0.6f));
        // Neither the frame nor the fill takes pointer rays, so the bar does not block clicks
        // meant for what is behind it.
        frame.RaycastTarget = false;
        var bar = frame.GameObject.AddComponent<HpBarElement>();
        var fill = UiBuilder.Image("Progress", frame, new Vector2(120f, 16f), Color.White);
        fill.RectTransform.StretchToParent();
        fill.RaycastTarget = false;
        // The fill method only counts for an image of the Filled type; together they let the bar
        // shorten sideways through its fill amount while its rectangle keeps its size.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        bar.Progress = fill;
        return bar;
    }
}
