/*
 * Checks the brick wall from its catalogue entries to its collapse. The first test compares the
 * registered ids with the wall's own grid; the others create a wall in a running sandbox and
 * strike, shoot or drop it. Where the wall must hang still for a precise hit its body is made
 * kinematic, and it is released again when the fall itself is tested. A felled wall is recognised
 * by its game object no longer being alive, and the bricks it leaves are looked up in the sandbox
 * repository.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Draggable;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Content.Sandbox;

public sealed class SandboxBrickWallSceneTests
{
    [Fact]
    public void The_catalogue_and_the_objects_tab_hold_the_wall_and_one_piece_entry_per_brick_pose()
    {
        var catalogue = SandboxCatalogue.Create();
        Assert.Contains(catalogue.Objects, e => e.Id == SandboxBrickWall.Id);
        Assert.Equal(SandboxBrickWall.Columns * SandboxBrickWall.Rows, SandboxBrickWall.PieceIds.Count);
        for (int i = 0; i < SandboxBrickWall.PieceIds.Count; i++)
        {
            // Piece ids count from one while the list counts from zero: index 0 is "piece1".
            Assert.Equal("piece" + (i + 1), SandboxBrickWall.PieceIds[i]);
            Assert.Contains(catalogue.Objects, e => e.Id == SandboxBrickWall.PieceIds[i]);
        }
        var objects = SandboxInventory.Panels()[0].GroupData[0];
        Assert.Contains(objects.ObjectsDataSo, o => o.ObjectData.FactoryId == SandboxBrickWall.Id && o.ObjectData.Name == "Brick wall");
    }

    [Fact]
    public void A_monster_blow_on_a_turned_wall_leaves_listed_draggable_bricks_where_its_bricks_stood()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        // Thirty degrees about the view axis, so bricks that ignored the wall's rotation would
        // land in visibly wrong poses.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6f);
        var wall = Assert.IsType<BrickWall>(factory.Create<AbstractObject>(SandboxBrickWall.Id, new Vector3(2f, 6f, 0f), Quaternion.Identity));
        wall.GetComponent<Rigidbody>()!.IsKinematic = true;
        wall.Transform.Rotation = turn;
        run.Shell.Host.Step();
        Assert.Contains(wall, repository.AbstractObjects);
        // Copied before the blow, because the wall and its parts are gone by the time the pieces
        // are compared.
        var poses = Array.ConvertAll(wall.DisabledParts, p => (p.Position, p.Rotation));

        var part = wall.GetComponentsInChildren<BrickWallPart>()[1];
        // A single point of damage, far less than the 20-point shots the wall outlives in the next
        // test. The melee data of a monster's attack is what brings it down, not the loss of
        // health.
        var blow = new DamageArgs(1f, null, part.Transform.Position, HitType.Melee,
            customData: MeleeCustomData.GetOne(new FixtureMonsterAttack(), "Punch", true, true, true, false, MeleeDamageType.Blunt, null));
        part.GetDamage(ref blow);
        run.Shell.Host.Step();

        Assert.False(EngineObject.IsAlive(wall.GameObject));
        Assert.DoesNotContain(wall, repository.AbstractObjects);
        for (int i = 0; i < poses.Length; i++)
        {
            // The piece id at an index must stand where the disabled part at that index stood, so
            // the two lists have to keep the same order.
            var piece = Assert.Single(repository.AbstractObjects, o => o.NameKey == SandboxBrickWall.PieceIds[i]);
            Assert.IsType<CommonObj>(piece);
            Assert.IsType<PhysicDrag>(piece.Drag);
            Assert.True(Vector3.Distance(poses[i].Position, piece.Transform.Position) < 0.05f);
            // A quaternion and its negative describe the same rotation, hence the absolute value;
            // a result near 1 means that the two poses agree.
            Assert.True(MathF.Abs(Quaternion.Dot(poses[i].Rotation, piece.Transform.Rotation)) > 0.999f);
        }
        Assert.Contains(EngineObject.FindObjectsByType<ParticleSystem>(), p => p.IsPlaying && p.Name.StartsWith(SandboxEffects.PropBreak, StringComparison.Ordinal));
    }

    [Fact]
    public void A_shot_on_either_half_sparks_and_lowers_the_one_health_and_a_hard_fall_fells_the_wall()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var wall = factory.Create<BrickWall>(SandboxBrickWall.Id, new Vector3(-3f, 6f, 0f), Quaternion.Identity)!;
        wall.GetComponent<Rigidbody>()!.IsKinematic = true;
        run.Shell.Host.Step();

        // Carried over from one half to the next: after two shots 40 points must be missing, which
        // shows that the halves share one health.
        float expected = wall.HealthValue.MaxHealth;
        foreach (var part in wall.GetComponentsInChildren<BrickWallPart>())
        {
            // The ray starts five units in front of the part and runs along Z. It has to strike
            // that very half, and its hit is then passed on as the shot.
            Assert.True(Physics.Raycast(part.Transform.Position - new Vector3(0f, 0f, 5f), Vector3.UnitZ, out var hit, 10f));
            Assert.Same(part.GameObject, hit.Collider!.GameObject);
            var shot = new DamageArgs(20f, null, hit.Point, HitType.RayCast, hit, hit.Normal);
            Assert.IsAssignableFrom<IDamagable>(part).GetDamage(ref shot);
            expected -= 20f;
            Assert.Equal(expected, wall.HealthValue.CurrentHealth);
            Assert.Contains(part.GetComponentsInChildren<ParticleSystem>(), p => p.IsPlaying);
        }

        var body = wall.GetComponent<Rigidbody>()!;
        // The body must be dynamic before it gets its speed, since a kinematic one is not moved by
        // the physics velocity.
        body.IsKinematic = false;
        body.Velocity = new Vector3(0f, -30f, 0f);
        run.Shell.StepUntil(() => !EngineObject.IsAlive(wall.GameObject), maxFrames: 40);
        Assert.False(EngineObject.IsAlive(wall.GameObject));
    }

    [Fact]
    public void A_wall_set_down_from_a_little_height_lands_whole()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var wall = SandboxRun.Resolve<IMainFactory>().Create<BrickWall>(SandboxBrickWall.Id, new Vector3(6f, 3f, 0f), Quaternion.Identity)!;

        // Long enough for the three-unit drop to end on the ground. Full health afterwards shows
        // that an ordinary landing costs nothing, unlike the fall at 30 units a second above.
        run.Shell.Host.Step(60);

        Assert.True(EngineObject.IsAlive(wall.GameObject));
        Assert.True(wall.Transform.Position.Y < 3f, "the wall should have fallen to the ground");
        Assert.Equal(wall.HealthValue.MaxHealth, wall.HealthValue.CurrentHealth);
    }
}
