/*
 * Turns short level descriptions into slingshot level prefabs. Templates maps each description to
 * a prefab whose callback, Build, adds the LevelInfo, then the walls, the crates and the enemies,
 * and finally lets LevelInfo collect the breakables. The thrown character is a prefab of its own,
 * made by ThrowableTemplate and stored in the LevelInfo rather than placed in the level. Positions
 * share one plane, z = 0, with the sling at x = 0 and the targets to its right. The level lists
 * are static data built from Thrower, so the order of the static members matters.
 */
using System.Numerics;
using Challenges;
using Content.Characters;
using Content.Sandbox;
using Db;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Engine.Rendering;
using Engine.UI;

namespace Content.Modes;

/// <summary>
/// The slingshot levels: each a short description (throws, the character thrown, walls, crates, enemies) over
/// one level builder. The sling's rest point is at <see cref="SlingRest"/>; the ground's top is at y = -1.
/// </summary>
public static class ChallengesLevels
{
    public static readonly Vector3 SlingRest = new(0f, 2.5f, 0f);
    /// <summary>
    /// Has to remain a constant, because Enemy and Box use it as a default parameter value.
    /// </summary>
    public const float GroundTop = -1f;
    /// <summary>
    /// Also the grid step of a wall: each column adds 0.5 in x and each row 0.5 in height, while
    /// 0.8 is the depth along z.
    /// </summary>
    public static readonly Vector3 BrickSize = new(0.5f, 0.5f, 0.8f);
    public static readonly Color BrickColor = new(0.72f, 0.36f, 0.26f);
    public static readonly Color CrateColor = new(0.75f, 0.58f, 0.32f);
    public static readonly Color EnemyColor = new(0.35f, 0.62f, 0.3f);

    /// <summary>Feet below the hands of a standing ragdoll in its rest pose.</summary>
    public const float HandsHeight = 1.4f;

    /// <summary>
    /// One instance shared by the crates of all levels, so changing a value on it at run time would
    /// affect them all.
    /// </summary>
    public static readonly BreakableParams Crate = new() { ImpulseForBreak = 40f, ImpulseForFall = 60f, BreakVfxName = SandboxEffects.PropBreak };

    /// <summary>A wall of bricks standing on the ground, its left edge at <paramref name="X"/>.</summary>
    public readonly record struct Wall(float X, int Columns, int Rows);

    /// <summary>An enemy standing at <paramref name="X"/> with its feet at <paramref name="Y"/>.</summary>
    public readonly record struct Enemy(float X, float Y = GroundTop);

    /// <summary>A crate resting at (<paramref name="X"/>, <paramref name="Y"/>) (its bottom).</summary>
    public readonly record struct Box(float X, float Y = GroundTop, float Size = 0.8f);

    /// <summary>
    /// An empty array simply means that the level has none of that kind. The heights of enemies and
    /// crates are not checked against what lies under them, so the author of a level works them out
    /// by hand.
    /// </summary>
    public sealed record LevelDescription(string Name, int Tries, CharacterDescription Thrown, Wall[] Walls, Box[] Crates, Enemy[] Enemies);

    /// <summary>
    /// Must stay above the level lists: static initialisers run in order of declaration, and a list
    /// placed earlier would capture null as its thrown character.
    /// </summary>
    public static CharacterDescription Thrower { get; } = CharacterKinds.Agent with { Name = "SlingAgent" };

    public static CharacterDescription Brute { get; } = CharacterKinds.Agent with { Name = "SlingBrute", ShirtColor = EnemyColor, PantsColor = EnemyColor, SkinColor = EnemyColor };

    /// <summary>
    /// Heights follow from the sizes. In "Default 3" the wall covers x = 10 to 11.5 and is two rows
    /// high, so its top is GroundTop + 1, where the enemy at x = 11 stands. In "Default 2" the
    /// enemy at x = 13 stands on a crate 0.8 high.
    /// </summary>
    public static IReadOnlyList<LevelDescription> Default { get; } =
    [
        new("Default 1", 3, Thrower, [new Wall(12f, 2, 4)], [], [new Enemy(14f)]),
        new("Default 2", 3, Thrower, [new Wall(11f, 2, 3), new Wall(15f, 2, 5)], [new Box(13f)], [new Enemy(13f, GroundTop + 0.8f), new Enemy(17f)]),
        new("Default 3", 4, Thrower, [new Wall(10f, 3, 2)], [new Box(14f), new Box(14f, GroundTop + 0.8f)], [new Enemy(11f, GroundTop + 1f), new Enemy(16f), new Enemy(18f)]),
    ];

    public static IReadOnlyList<LevelDescription> Butch { get; } =
    [
        new("Butch 1", 3, Thrower, [new Wall(13f, 1, 6)], [], [new Enemy(11f), new Enemy(15f)]),
        new("Butch 2", 3, Thrower, [new Wall(12f, 2, 2), new Wall(16f, 2, 2)], [new Box(14f)], [new Enemy(12.5f, GroundTop + 1f), new Enemy(16.5f, GroundTop + 1f)]),
    ];

    /// <summary>
    /// The crates of "Deadhead 1" are stacked by their default size, with bottoms at -1, -0.2 and
    /// 0.6. In "Deadhead 2" three rows of bricks put the enemy's feet at GroundTop + 1.5.
    /// </summary>
    public static IReadOnlyList<LevelDescription> Deadhead { get; } =
    [
        new("Deadhead 1", 2, Thrower, [], [new Box(12f), new Box(12f, GroundTop + 0.8f), new Box(12f, GroundTop + 1.6f)], [new Enemy(14f)]),
        new("Deadhead 2", 3, Thrower, [new Wall(11f, 4, 3)], [], [new Enemy(12f, GroundTop + 1.5f), new Enemy(17f)]),
    ];

    /// <summary>
    /// ToArray makes the prefabs once, here; a lazy sequence would make new ones each time it was
    /// walked.
    /// </summary>
    public static IReadOnlyList<Prefab> Templates(IReadOnlyList<LevelDescription> levels) => levels.Select(Template).ToArray();

    public static Prefab Template(LevelDescription level) => new(level.Name, root => Build(root, level));

    /// <summary>The thrown character: its hands at the sling's rest point, its parts tagged and draggable.</summary>
    public static Prefab ThrowableTemplate(CharacterDescription looks) => new(looks.Name, root =>
    {
        // Puts the root, at the feet, at y = 2.5 - 1.4 = 1.1, so that the hands of the rest pose
        // come out at the sling. HandsHeight has to change if the body's proportions do.
        root.Transform.Position = SlingRest - new Vector3(0f, HandsHeight, 0f);
        var puppet = CharacterPrefabBuilder.Build(root, looks, CharacterMeshes.Attach).Puppet;
        puppet.SetWeights(0f, 1f);
        var character = root.AddComponent<ThrowableCharacter>();
        character.Puppet = puppet;
        character.Target = SlingRest;
        character.MaxLength = 25f;
        character.CanBreakCount = 2;
        // Both arrays run parallel to the puppet's muscles: index i means the same body part in
        // each.
        var bodies = new Rigidbody[puppet.Muscles.Count];
        var drags = new ChallengesCharDrag[puppet.Muscles.Count];
        for (int i = 0; i < puppet.Muscles.Count; i++)
        {
            var muscle = puppet.Muscles[i];
            muscle.GameObject.Tag = ThrowableCharacter.ThrowCharTag;
            bodies[i] = muscle.Rigidbody;
            drags[i] = muscle.GameObject.AddComponent<ChallengesCharDrag>();
            drags[i].Rigidbody = muscle.Rigidbody;
        }
        character.Rigidbodies = bodies;
        character.Drags = drags;
        // The lower arms stand in for the hands, found by the object names that the character
        // builder gives them.
        character.LeftHand = Muscle(puppet, "LeftLowerArm").Rigidbody;
        character.RightHand = Muscle(puppet, "RightLowerArm").Rigidbody;
        character.Breakable = [Muscle(puppet, "LeftLowerLeg").Joint!];
        character.AudioSource = root.AddComponent<Engine.Audio.AudioSource>();
        character.Clips = [SandboxSounds.Bank.Get(SynthSounds.Punch)];
    });

    /// <summary>
    /// The name must match exactly; First throws when no muscle has it, so a renamed body part
    /// fails while the prefab is being built and not later in play.
    /// </summary>
    private static Muscle Muscle(Puppet puppet, string name) =>
        puppet.Muscles.First(m => m.GameObject.Name == name);

    private static void Build(GameObject root, LevelDescription level)
    {
        var info = root.AddComponent<LevelInfo>();
        info.TriesCount = level.Tries;
        info.ThrowableCharacter = ThrowableTemplate(level.Thrown);
        info.CharIco = Sprite.Circle;
        foreach (var wall in level.Walls) AddWall(root.Transform, wall);
        foreach (var box in level.Crates) AddCrate(root.Transform, box);
        // Enemies are also recorded in the LevelInfo, unlike walls and crates, which are only
        // added under the root.
        foreach (var enemy in level.Enemies) info.EnemyCharacters.Add(AddEnemy(root.Transform, enemy));
        // Comes last so that the walls, crates and enemies already exist when it looks for
        // breakables.
        info.CollectBreakables();
    }

    /// <summary>
    /// Builds a grid of bricks and fixes each one to its left and lower neighbours, so the wall
    /// holds together until joints give way. A wall of 2 columns and 4 rows gets 4 joints across
    /// and 6 upwards, 10 in all.
    /// </summary>
    private static void AddWall(Transform parent, Wall wall)
    {
        var go = new GameObject("Wall");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(wall.X, GroundTop, 0f);
        var breaker = go.AddComponent<WallBrickBreak>();
        breaker.BreakFxName = SandboxEffects.PropBreak;
        breaker.Clips = [SandboxSounds.Bank.Get(SynthSounds.Break)];
        var bricks = new Rigidbody[wall.Columns, wall.Rows];
        var joints = new List<FixedJoint>();
        for (int c = 0; c < wall.Columns; c++)
        for (int r = 0; r < wall.Rows; r++)
        {
            var brick = new GameObject("Brick");
            brick.Transform.SetParent(go.Transform, false);
            // Half a brick is added because the position is the brick's centre: the first brick of
            // a wall at x = 12 sits at (12.25, -0.75), with its left edge at 12 and its bottom on
            // the ground.
            brick.Transform.Position = new Vector3(wall.X + (c + 0.5f) * BrickSize.X, GroundTop + (r + 0.5f) * BrickSize.Y, 0f);
            brick.AddComponent<MeshRenderer>().Mesh = Mesh.Box(BrickSize);
            brick.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Brick") { Color = BrickColor };
            brick.AddComponent<BoxCollider>().Size = BrickSize;
            var body = brick.AddComponent<Rigidbody>();
            body.Mass = 4f;
            // Holds the brick in the level's plane: it can move in x and y and turn about z, but
            // not drift or tip sideways out of reach of the thrown character.
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            brick.AddComponent<WallProvider>().Parent = breaker;
            bricks[c, r] = body;
            // Columns are filled from left to right and rows from the bottom up, so the neighbour
            // being joined has already been stored; another loop order would read an empty slot.
            if (c > 0) joints.Add(Join(brick, bricks[c - 1, r]));
            if (r > 0) joints.Add(Join(brick, bricks[c, r - 1]));
        }
        breaker.FixedJoints = [.. joints];
        // The middle of the wall measured from its lower left corner, which is where the wall
        // object stands; 2 by 4 bricks give (0.5, 1, 0).
        breaker.FxPoints = [new Vector3(wall.Columns * BrickSize.X / 2f, wall.Rows * BrickSize.Y / 2f, 0f)];
    }

    private static FixedJoint Join(GameObject brick, Rigidbody other)
    {
        var joint = brick.AddComponent<FixedJoint>();
        joint.ConnectedBody = other;
        return joint;
    }

    private static void AddCrate(Transform parent, Box box)
    {
        var go = new GameObject("Crate");
        go.Transform.SetParent(parent, false);
        // The description gives the crate's bottom but the object sits at its centre, so half the
        // size is added: 0.8 on the ground gives y = -0.6.
        go.Transform.Position = new Vector3(box.X, box.Y + box.Size / 2f, 0f);
        var size = new Vector3(box.Size, box.Size, box.Size);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = new Material("Crate") { Color = CrateColor };
        go.AddComponent<BoxCollider>().Size = size;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = 3f;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        go.AddComponent<BreakableMono>().Params = Crate;
    }

    private static EnemyCharacter AddEnemy(Transform parent, Enemy at)
    {
        var go = new GameObject("Enemy");
        go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        var puppet = CharacterPrefabBuilder.Build(go, Brute, CharacterMeshes.Attach).Puppet;
        // Keeps the position and turns the enemy towards negative x, where the sling is. The
        // animated target turns along with it, so the puppet is not pulled back to the old
        // heading.
        puppet.Teleport(puppet.TargetRoot.Position, Rotations.LookRotation(-Vector3.UnitX, Vector3.UnitY), moveTarget: true);
        puppet.SetWeights(1f, 1f);
        // An empty mask contains no layer; a puppet without a behaviour is left as it is.
        if (puppet.PuppetBehaviour is { } behaviour) behaviour.CollisionLayers = 0;
        var enemy = go.AddComponent<EnemyCharacter>();
        enemy.Puppet = puppet;
        enemy.MinImpulse = 20f;
        // Has to follow the character build, which creates the meshes; inactive ones are included
        // so that none is missed.
        enemy.Renderers = go.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        enemy.DeadTexture = CharacterEffects.Charred;
        enemy.Source = go.AddComponent<Engine.Audio.AudioSource>();
        enemy.DeathSounds = [SandboxSounds.Bank.Get(SynthSounds.Death)];
        // Both parts need a joint: the null checks are suppressed here, so a missing one would
        // enter the array as null.
        enemy.UpperJoint = [Muscle(puppet, "Head").Joint!, Muscle(puppet, "Spine").Joint!];
        return enemy;
    }
}
