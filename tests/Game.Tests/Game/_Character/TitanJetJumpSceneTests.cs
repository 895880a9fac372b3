using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Physics;
using Engine.Puppets;
using Game._Character;
using Game.CommonObject;
using Game.Factories;
using Game.Tests.Installer.Game;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;
using static Game.Tests.Game._Character.CharacterWorld;

namespace Game.Tests.Game._Character;

/// <summary>A titan whose walk a friend or a brick wall blocks leaps over it on its jets, lands on its feet and walks on.</summary>
public sealed class TitanJetJumpSceneTests
{
    private const float BlockerX = 1.5f;

    [Theory]
    [InlineData(SandboxCharacters.Titan, false)]
    [InlineData(SandboxCharacters.Titan, true)]
    [InlineData(StunFighters.TvTitanId, false)]
    [InlineData(SandboxCharacters.DrillMan, true)]
    public void A_titan_leaps_over_a_friend_or_a_wall_in_its_way_without_touching_it_and_walks_on(string id, bool wall)
    {
        using var world = new CharacterWorld();
        // The park's crates and drum stand where the titan lands: they go, the ledges stay.
        foreach (var prop in EngineObject.FindObjectsByType<CommonObj>()) EngineObject.Destroy(prop.GameObject);
        var foe = Dummy(world, SandboxCharacters.Brute, 11f, faceLeft: true);
        Character? friend = null;
        BrickWall? brickWall = null;
        if (wall)
        {
            brickWall = SandboxRun.Resolve<IMainFactory>().Create<BrickWall>(SandboxBrickWall.Id, new Vector3(BlockerX, SandboxBrickWall.WallSize.Y / 2f, 0f), Quaternion.Identity)!;
            world.Step(30);
        }
        else
        {
            friend = Dummy(world, SandboxCharacters.Agent, BlockerX);
        }
        var blocker = friend?.Parts.Select(p => p.Collider!) ?? brickWall!.GetComponentsInChildren<Collider>();
        var (left, right, top) = Extent(blocker);
        var blockerAt = friend?.Pelvis.Position ?? brickWall!.Transform.Position;
        var titan = Assert.IsType<TitanCharacter>(world.Spawn(id, -5f, settleFrames: 30));
        var brain = Brain(titan);
        var jump = Assert.IsAssignableFrom<TitanJumpAvoidObstacle>(brain.AvoidObstacles);
        var states = new List<PuppetState>();
        titan.PuppetBehaviour!.StateChanged += (_, s) => states.Add(s);

        int airFrames = 0, blocked = 0;
        float peak = 0f, clearance = float.PositiveInfinity;
        bool jetsAtPeak = false, attacks = false;
        for (int frame = 0; frame < 60 * 12 && !attacks; frame++)
        {
            world.Step();
            // Landed, it goes on for the foe.
            attacks = airFrames > 0 && !brain.IsAirborne && ReferenceEquals(brain.Target.Target, foe) && brain.CharacterAttackManager.SelectedAttack is { InAttack: true };
            if (!brain.IsAirborne) continue;
            if (airFrames++ == 0) blocked = brain.BlockHeight;
            if (titan.BodyRoot.Position.Y > peak)
            {
                peak = titan.BodyRoot.Position.Y;
                jetsAtPeak = titan.JetOn.All(j => j.GameObject.ActiveSelf);
            }
            foreach (var part in titan.Parts)
                if (part.Collider is { } c && c.Bounds.Max.X > left && c.Bounds.Min.X < right) clearance = MathF.Min(clearance, c.Bounds.Min.Y - top);
        }

        // The take-off speed of the jump's own numbers, thrown against gravity: the height and the time in the air.
        float g = -Physics.Gravity.Y;
        float up = MathF.Min(jump.JumpForce * MathF.Min(jump.MinJump, blocked), jump.MaxJump);
        Assert.Equal(1, blocked);
        Assert.True(clearance > 0.1f, $"its lowest bone passes {clearance:0.00} m over the top of what blocked it");
        Assert.True(Vector3.Distance(friend?.Pelvis.Position ?? brickWall!.Transform.Position, blockerAt) < 0.05f, "what blocked it was not shoved aside");
        Assert.InRange(peak, 0.9f * up * up / (2f * g), 1.02f * up * up / (2f * g));
        Assert.InRange(airFrames / 60f, 2f * up / g - 0.1f, 2f * up / g + 0.1f);
        Assert.True(jetsAtPeak, "the jets burn in the air");
        if (friend is not null) Assert.True(Stands(friend) && friend.Health.CurrentHealth == friend.Health.MaxHealth, "the friend stands unhurt");
        else Assert.Equal(brickWall!.HealthValue.MaxHealth, brickWall.HealthValue.CurrentHealth);
        Assert.True(titan.MainTransform.Position.X > right + 1f, "it landed beyond");
        Assert.Empty(states);
        Assert.True(attacks, "it went on for the foe");
        Assert.True(Stands(titan), "on its feet");
        Assert.All(titan.JetOn, j => Assert.False(j.GameObject.ActiveSelf));
    }

    private static (float Left, float Right, float Top) Extent(IEnumerable<Collider> colliders)
    {
        float left = float.PositiveInfinity, right = float.NegativeInfinity, top = float.NegativeInfinity;
        foreach (var c in colliders)
        {
            var b = c.Bounds;
            left = MathF.Min(left, b.Min.X);
            right = MathF.Max(right, b.Max.X);
            top = MathF.Max(top, b.Max.Y);
        }
        return (left, right, top);
    }
}
