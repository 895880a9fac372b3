/*
 * Assembles the living parts of a hide-and-seek level from simple shapes: players, the patrolling
 * seeker and the fixed camera. The player templates go through the generic Build, which makes the
 * common body and scope and then calls the variant's dress step to add a cover, headphones, barrel
 * or detachable head. Seeker and Camera are both watchers and get their sight from the same Sight
 * helper, while players and the seeker get their map dot from MinimapItem. Players and the seeker
 * are templates that can be spawned repeatedly; Camera builds one object directly under a given
 * parent.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using HideNSeek;
using Utils;

namespace Content.Modes;

/// <summary>The hide-and-seek players of each event, the seeker and the camera, each a short description over one builder.</summary>
public static class HideNSeekCharacters
{
    public static readonly Color PlayerColor = new(0.35f, 0.75f, 1f);
    public static readonly Color SeekerColor = new(0.85f, 0.3f, 0.3f);

    /// <summary>The cardboard of the player's hiding cover.</summary>
    public static readonly Color CoverColor = new(0.72f, 0.55f, 0.35f);
    /// <summary>
    /// Outline colour of the seeker's silhouette.
    /// </summary>
    public static readonly Color XrayColor = new(1f, 0.35f, 0.9f);
    public static readonly Color CameraColor = new(0.3f, 0.3f, 0.35f);

    /// <summary>Sight of a walking seeker: a 1.5 m circle and a 7.5 m cone of 60 degrees.</summary>
    public static readonly SightSettings SeekerSight = new(72, 12, 1.5f, 6f, 5f);

    /// <summary>Sight of a camera: a 1 m circle and a 9 m cone of 50 degrees.</summary>
    public static readonly SightSettings CameraSight = new(72, 10, 1f, 8f, 6f);

    /// <summary>A watcher's sight settings: rays over the full circle, cone rays, radii and turning speed.</summary>
    public sealed record SightSettings(int Resolution, int SegmentsOfView, float BaseRadius, float BonusRadius, float RotateSpeed);

    public static readonly Color HeadphonesColor = new(0.12f, 0.12f, 0.14f);
    public static readonly Color PumpkinColor = new(1f, 0.55f, 0.15f);
    public static readonly Color BarrelColor = new(0.5f, 0.33f, 0.18f);

    /// <summary>The parts a variant dresses: the hopping body, the look under it (everything the player shows) and the head.</summary>
    public sealed record PlayerParts(GameObject Root, Transform Body, GameObject Look, GameObject Head);

    /// <summary>The plain player, hiding under a cardboard cover.</summary>
    public static Prefab Player(string name, Color color, float health = 100f, float speed = 4f, float reactionTime = 2f) =>
        Build<HideNSeekPlayerScope>(name, color, health, speed, reactionTime, Cover);

    /// <summary>The DJ: as the plain player, with headphones that his end animation puts on.</summary>
    public static Prefab DjPlayer(string name, Color color) => Build<HideNSeekPlayerScope>(name, color, 100f, 4f, 2f, (scope, parts) =>
    {
        Cover(scope, parts);
        // The box is 0.62 wide against the head's 0.5, so 0.06 shows on either side. As a child of
        // the head it follows the head's movements.
        var phones = HideNSeekShapes.Box(parts.Head.Transform, "Dj Headphones", new Vector3(0.62f, 0.2f, 0.22f), new Vector3(0f, 0.1f, 0f), HeadphonesColor).GameObject;
        // Hidden from the start; the scope keeps the reference to show them later.
        phones.SetActive(false);
        scope.DjHeadphones = phones;
    });

    /// <summary>The pumpkin: hides by turning into a barrel.</summary>
    public static Prefab PumpkinPlayer(string name) => Build<HideNSeekPumpkinPlayerScope>(name, PumpkinColor, 100f, 4f, 2f, (scope, parts) =>
    {
        HideNSeekShapes.Box(parts.Head.Transform, "Stem", new Vector3(0.1f, 0.18f, 0.1f), new Vector3(0f, 0.3f, 0f), new Color(0.2f, 0.5f, 0.15f));
        // The barrel hangs beside the look, not inside it, so the scope can switch one off and the
        // other on while both still move with the hopping body. The offset of -RestHeight cancels
        // the body's height and puts the barrel's foot on the floor.
        var barrel = new GameObject("Barrel");
        barrel.Transform.SetParent(parts.Body, false);
        barrel.Transform.LocalPosition = new Vector3(0f, -RestHeight, 0f);
        HideNSeekShapes.Capsule(barrel.Transform, "Staves", 0.55f, 1.3f, new Vector3(0f, 0.65f, 0f), BarrelColor);
        scope.Barrel = barrel;
        scope.Pumpkin = parts.Look;
        // The puff hangs on the root, outside both the look and the barrel, so switching either
        // off does not cut it short.
        scope.Effect = SurvivalTemplates.Burst(parts.Root, new Color(0.8f, 0.8f, 0.75f), new Vector3(0f, 0.8f, 0f));
        scope.HideSound = SandboxSounds.Bank.Get(SynthSounds.Portal);
    });

    /// <summary>Dravik: his end animation sends his head ahead.</summary>
    public static Prefab DravikPlayer(string name, Color color) => Build<HideNSeekDravikPlayerScope>(name, color, 100f, 4f, 2f, (scope, parts) =>
    {
        Cover(scope, parts);
        // The head's eyes are its children and go along with it.
        scope.DravikHeadGO = parts.Head;
    });

    /// <summary>The body's height at rest, just under the height at which a walking body hops again.</summary>
    public const float RestHeight = HideNSeekMovementController.HopHeight - 0.01f;

    /// <summary>
    /// Makes the common player: controller, body, look, scope and effects, then lets dress add what
    /// the variant needs. The type parameter picks the scope component, so dress can fill fields
    /// that exist in the derived scope alone.
    /// </summary>
    private static Prefab Build<TScope>(string name, Color color, float health, float speed, float reactionTime, Action<TScope, PlayerParts> dress)
        where TScope : HideNSeekPlayerScope, new() => new(name, root =>
    {
        var controller = root.AddComponent<CharacterController>();
        controller.Radius = 0.4f;
        controller.Height = 1.6f;
        // Half the height of 1.6, so the capsule's bottom lies at the root's origin.
        controller.Center = new Vector3(0f, 0.8f, 0f);
        // The layer number is negative when the project has no such layer; the root then keeps its
        // default one instead of taking an invalid number.
        int character = Layers.CharacterLayer;
        if (character >= 0) root.Layer = character;
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, RestHeight, 0f);
        // The body is raised to RestHeight and the look lowered by the same amount, so the two
        // cancel out and the part heights below count from the floor: the torso's centre at 0.6
        // really is 0.6 above the root. The body can then hop without these numbers changing.
        var look = new GameObject("Look");
        look.Transform.SetParent(body.Transform, false);
        look.Transform.LocalPosition = new Vector3(0f, -RestHeight, 0f);
        HideNSeekShapes.Capsule(look.Transform, "Torso", 0.4f, 1.2f, new Vector3(0f, 0.6f, 0f), color);
        var head = HideNSeekShapes.Box(look.Transform, "Head", new Vector3(0.5f, 0.45f, 0.5f), new Vector3(0f, 1.45f, 0f), color);
        // The eyes are placed relative to the head. At z = 0.25 they sit on its front face, half
        // of them sticking out, which makes +z the look's forward side.
        HideNSeekShapes.Box(head.Transform, "Eyes", new Vector3(0.4f, 0.1f, 0.1f), new Vector3(0f, 0.05f, 0.25f), Color.Black);
        var scope = root.AddComponent<TScope>();
        scope.CharacterController = controller;
        scope.Trigger = root.AddComponent<HideNSeekKeyCardTrigger>();
        scope.MinimapItem = MinimapItem(root, color);
        scope.BodyModel = body.Transform;
        scope.Head = head.GameObject;
        scope.Speed = speed;
        scope.JumpPower = 3f;
        scope.BaseReactionTime = reactionTime;
        scope.Health = new Game.Services.Health(health, Game.Services.HitType.HitObject | Game.Services.HitType.RayCast | Game.Services.HitType.Melee);
        scope.BloodFXName = Content.Characters.CharacterEffects.MeatHit;
        scope.Explosion = SurvivalTemplates.Burst(root, color, new Vector3(0f, 1f, 0f));
        scope.ExplosionSound = SandboxSounds.Bank.Get(SynthSounds.Explosion);
        // Runs last, when the shared fields are filled, so a variant can rely on them or replace
        // them.
        dress(scope, new PlayerParts(root, body.Transform, look, head.GameObject));
    });

    /// <summary>The cover lies tipped over behind the player (up the screen) and swings up over him when he hides.</summary>
    private static void Cover(HideNSeekPlayerScope scope, PlayerParts parts)
    {
        // The empty cap object is the hinge, 0.65 behind the player, and the box is shifted back
        // by 0.65. Upright, the box is thus centred on the player and encloses him. Tipped by 90
        // degrees about x, its centre moves to y = 0.65 and z = 1.65 from the root, so it lies
        // behind him with its lower side 0.05 above the floor. Change both 0.65 values together.
        var cap = new GameObject("Can Cap");
        cap.Transform.SetParent(parts.Root.Transform, false);
        cap.Transform.LocalPosition = new Vector3(0f, 0f, 0.65f);
        HideNSeekShapes.Box(cap.Transform, "Cover", new Vector3(1.2f, 2f, 1.2f), new Vector3(0f, 1f, -0.65f), CoverColor);
        scope.CanCap = cap.Transform;
        scope.HideRotate = Vector3.Zero;
        scope.ShowRotate = new Vector3(90f, 0f, 0f);
        // The same pose as ShowRotate, in radians instead of degrees; if the two differ, the cover
        // starts in a pose other than the one it returns to.
        cap.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 2f, 0f);
    }

    /// <summary>
    /// Makes the patrolling enemy: a navigation agent on the root, the visible parts with animator
    /// and weapon under Model, and a scope-like SeekerEnemy that ties them together.
    /// </summary>
    public static Prefab Seeker(string name, float damage = 20f, float speed = 2.5f, float alarmSpeed = 4.5f, float attackSpeed = 1f) => new(name, root =>
    {
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        agent.Radius = 0.4f;
        agent.StoppingDistance = 0.1f;
        // The agent moves the root but leaves its rotation alone; the model is handed to the
        // seeker as a separate transform for turning.
        agent.UpdateRotation = false;
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        HideNSeekShapes.Capsule(model.Transform, "Body", 0.45f, 1.7f, new Vector3(0f, 0.85f, 0f), SeekerColor);
        HideNSeekShapes.Box(model.Transform, "Visor", new Vector3(0.6f, 0.18f, 0.2f), new Vector3(0f, 1.4f, 0.38f), Color.Black);
        var gun = HideNSeekShapes.Box(model.Transform, "Gun", new Vector3(0.12f, 0.12f, 0.6f), new Vector3(0.35f, 1f, 0.45f), new Color(0.2f, 0.2f, 0.2f)).GameObject;
        var weapon = gun.AddComponent<HideNSeekWeapon>();
        weapon.Damage = damage;
        // Taken from the animator's own constant, so that the weapon's rate follows when the shot
        // interval is changed there.
        weapon.FireRate = SeekerAnimator.ShotInterval;
        // The gun is 0.6 long, so its front end is at z = 0.3 and the flash appears 0.05 ahead of
        // it.
        weapon.ParticleSystem = SurvivalTemplates.Burst(gun, new Color(1f, 0.85f, 0.3f), new Vector3(0f, 0f, 0.35f));
        var sound = gun.AddComponent<AudioSource>();
        sound.Clip = SandboxSounds.Bank.Get(SynthSounds.Shoot);
        // Keeps the shot from sounding when the seeker is spawned.
        sound.PlayOnAwake = false;
        weapon.AudioSource = sound;
        var animator = model.AddComponent<Engine.Animation.Animator>();
        animator.Controller = SeekerAnimator.Controller;
        // Sits on the animator's object, as the fighters' handler does, and listens for the single
        // shot key; the seeker gets it as its EventHandler.
        var shots = model.AddComponent<Game._Character.MeleeEventHandler>();
        shots.EventsData = new Game._Character.MeleeEventsData(new Game._Character.MeleeEventInfo { EventKey = SeekerAnimator.ShotKey });
        var seeker = root.AddComponent<SeekerEnemy>();
        seeker.Animator = animator;
        seeker.EventHandler = shots;
        seeker.Weapon = weapon;
        seeker.AttackSeepd = attackSpeed;
        // The sight cone hangs on the root and not on Model, so turning the model does not turn
        // the cone with it.
        Sight(seeker, SeekerSight, root.Transform);
        seeker.Agent = agent;
        seeker.Model = model.Transform;
        seeker.Speed = speed;
        seeker.AlarmSpeed = alarmSpeed;
        seeker.MinimapItem = MinimapItem(root, SeekerColor);
        // Placed on Model, the common parent of the body, visor and gun, so that it can cover the
        // whole figure.
        var outline = model.AddComponent<OutlineHighLight>();
        outline.OutlineMode = OutlineHighLight.Mode.OutlineAndSilhouette;
        outline.OutlineColor = XrayColor;
        seeker.HighLight = outline;
        var head = new GameObject("Head Ik Target");
        head.Transform.SetParent(root.Transform, false);
        seeker.HeadIkTarget = head.Transform;
    });

    /// <summary>Lets the minimap track <paramref name="owner"/> with a dot of <paramref name="color"/>.</summary>
    public static HideNSeekMinimapItem MinimapItem(GameObject owner, Color color)
    {
        var item = owner.AddComponent<HideNSeekMinimapItem>();
        // The copy is made opaque, so a see-through body colour still gives a solid dot.
        item.Color = color with { A = 1f };
        return item;
    }

    /// <summary>A camera on a post, resting at <paramref name="startAngle"/> and sweeping <paramref name="sweep"/> degrees either way.</summary>
    public static SeekerCamera Camera(Transform parent, Vector3 position, float startAngle, int sweep, float lookSpeed = 30f)
    {
        // The post is 2.2 high with its centre at 1.1, so it stands on the given position. The
        // camera body is a separate pivot at 2.3, which lets the housing and lens swing while the
        // post stays still.
        var go = new GameObject("Seeker Camera");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        HideNSeekShapes.Box(go.Transform, "Post", new Vector3(0.25f, 2.2f, 0.25f), new Vector3(0f, 1.1f, 0f), CameraColor);
        var body = new GameObject("Camera Body");
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, 2.3f, 0f);
        // Shifted forward by 0.2, the housing reaches from z = -0.15 to 0.55 and so turns about a
        // point near its rear; the lens ends at 0.62, 0.07 in front of it.
        HideNSeekShapes.Box(body.Transform, "Housing", new Vector3(0.4f, 0.35f, 0.7f), new Vector3(0f, 0f, 0.2f), CameraColor);
        HideNSeekShapes.Box(body.Transform, "Lens", new Vector3(0.22f, 0.22f, 0.1f), new Vector3(0f, 0f, 0.57f), new Color(0.9f, 0.15f, 0.15f));
        var camera = go.AddComponent<SeekerCamera>();
        Sight(camera, CameraSight, go.Transform);
        camera.CameraBody = body.Transform;
        // With a start angle of 90 and a sweep of 30 the camera looks between 60 and 120 degrees.
        camera.StartAngle = startAngle;
        camera.LookAroundAngel = sweep;
        camera.LookSpeed = lookSpeed;
        camera.AlarmClip = SandboxSounds.Bank.Get(SynthSounds.Accumulation);
        return camera;
    }

    /// <summary>
    /// Copies the sight numbers to a watcher and gives it the cone that shows them, in the
    /// watcher's patrol colour.
    /// </summary>
    private static void Sight(HideNSeekWatcher watcher, SightSettings sight, Transform root)
    {
        int environment = Layers.EnvironmentLayer;
        // Turns the layer number into a bit mask: layer 8 gives 256. A missing layer gives 0,
        // which matches nothing; without the check, C# would shift 1 by 31 for a layer of -1 and
        // select layer 31.
        watcher.LayerMask = environment >= 0 ? 1 << environment : 0;
        // Resolution sets the angle between rays, and SegmentsOfView how many of them form the
        // cone: 72 rays are 5 degrees apart, so 12 segments span 60 degrees. BonusRadius counts on
        // top of BaseRadius, 1.5 + 6 = 7.5 for the seeker.
        watcher.Resolution = sight.Resolution;
        watcher.SegmentsOfView = sight.SegmentsOfView;
        watcher.BaseRadius = sight.BaseRadius;
        watcher.BonusRadius = sight.BonusRadius;
        watcher.RotateSpeed = sight.RotateSpeed;
        watcher.MeshRenderer = HideNSeekShapes.Cone(root, watcher.PatrolColor);
    }
}
