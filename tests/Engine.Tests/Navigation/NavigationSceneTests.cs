/*
 * Builds small levels from blocks, bakes them into a navigation surface and checks how agents and
 * direct queries find their way. The usual order is geometry first, then BuildNavMesh, then
 * agents, then one host step so that they are on the mesh before they get a destination. A changed
 * level counts only after another bake, and agents then replan in a later step. WallLevel bakes
 * its surface itself, whereas TwoRooms leaves that to the caller. Distances are in metres on the
 * floor plane, x and z.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Navigation.Samples;
using Xunit;

namespace Engine.Tests.Navigation;

public sealed class NavigationSceneTests
{
    /// <summary>A 20 × 20 m floor split at x = 0 by a wall from z = −7 to 7, open at both ends.</summary>
    private static NavMeshSurface WallLevel()
    {
        SampleNavigationLevel.Ground(20f, 20f);
        SampleNavigationLevel.Block("Wall", 0f, 0f, new Vector3(1f, 2f, 14f));
        var surface = SampleNavigationLevel.Surface();
        surface.BuildNavMesh();
        return surface;
    }

    /// <summary>Two 8 × 8 m rooms side by side, joined by a 2 m doorway in their shared wall, with a door object in it.</summary>
    private static (NavMeshSurface Surface, GameObject Door) TwoRooms()
    {
        // The outer walls have their inner faces at z = ±4. The middle pieces are 3 m long and
        // centred at ±2.5, so they cover 1 to 4 on either side and leave the doorway from -1 to 1.
        SampleNavigationLevel.Ground(20f, 12f);
        SampleNavigationLevel.Block("North", 0f, 4.25f, new Vector3(16.5f, 2f, 0.5f));
        SampleNavigationLevel.Block("South", 0f, -4.25f, new Vector3(16.5f, 2f, 0.5f));
        SampleNavigationLevel.Block("West", -8f, 0f, new Vector3(0.5f, 2f, 8f));
        SampleNavigationLevel.Block("East", 8f, 0f, new Vector3(0.5f, 2f, 8f));
        SampleNavigationLevel.Block("Middle A", 0f, 2.5f, new Vector3(0.5f, 2f, 3f));
        SampleNavigationLevel.Block("Middle B", 0f, -2.5f, new Vector3(0.5f, 2f, 3f));
        var door = SampleNavigationLevel.Block("Door", 0f, 0f, new Vector3(0.4f, 2f, 2f)).GameObject;
        // The surface is returned unbaked so that the caller can choose the door's state first.
        return (SampleNavigationLevel.Surface(), door);
    }

    /// <summary>
    /// Steps the host until the agent moves slower than 0.001 m/s. Reaching the time limit is not
    /// reported, so callers have to check the position or status themselves.
    /// </summary>
    private static void RunUntilStill(EngineHost host, NavMeshAgent agent, float maxSeconds)
    {
        for (float t = 0f; t < maxSeconds; t += 0.1f)
        {
            host.RunFor(0.1f);
            // The first half second is ignored because an agent that was at rest may not have
            // picked up speed yet and would be taken for one that has arrived.
            if (t > 0.5f && agent.Velocity.LengthSquared() < 1e-6f) return;
        }
    }

    [Fact]
    public void Agent_walks_around_a_wall_to_a_reachable_point_and_never_enters_it()
    {
        using var host = new EngineHost();
        var surface = WallLevel();
        var agent = SampleNavigationLevel.Agent("walker", new Vector3(-5f, 0f, 0f));
        host.Step();
        Assert.True(agent.IsOnNavMesh);

        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 1f)));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        // The straight line is about 10 m, while even a route hugging the wall's corners at z = 7
        // takes about 16.8 m, so 14 m tells the two apart.
        Assert.True(agent.Path.Length > 14f, $"the route goes round the wall's end ({agent.Path.Length:0.0} m)");
        // A start, at least one bend and an end.
        Assert.True(agent.Path.Corners.Count >= 3);
        // A dot product below 0.9 means the heading is more than about 26 degrees off the direct
        // line.
        Assert.True(Vector3.Dot(Vector3.Normalize(agent.SteeringTarget - agent.NextPosition), Vector3.UnitX) < 0.9f, "the first leg heads for a wall end, not straight at the wall");

        // Stops on arrival or after 600 frames; a timeout is caught by the arrival check below.
        for (int frame = 0; frame < 600 && agent.RemainingDistance > 0.01f; frame++)
        {
            host.Step();
            var p = agent.Transform.Position;
            // Clamping to the wall's half sizes gives the closest point of its footprint: an agent
            // at (-1.2, 0, 3) is compared with (-0.5, 0, 3), 0.7 m away. Inside the wall the
            // distance would be 0.
            var nearestOnWall = new Vector3(Math.Clamp(p.X, -0.5f, 0.5f), 0f, Math.Clamp(p.Z, -7f, 7f));
            Assert.True(Vector3.Distance(p, nearestOnWall) > 0.45f, $"frame {frame}: the agent at {p} is inside the wall's margin");
        }
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 1f), agent.Transform.Position) < 0.05f, $"arrived at {agent.Transform.Position}");
        Assert.True(surface.HasData);
    }

    [Fact]
    public void Destination_inside_a_closed_pen_gives_a_partial_route_and_the_agent_stops_short_with_its_distance_frozen()
    {
        using var host = new EngineHost();
        SampleNavigationLevel.Ground(20f, 20f);
        // The north and south pieces span x from 2.75 to 7.25 and overlap the side pieces at the
        // corners, so the pen has no gap.
        SampleNavigationLevel.Block("Pen N", 5f, 2f, new Vector3(4.5f, 2f, 0.5f));
        SampleNavigationLevel.Block("Pen S", 5f, -2f, new Vector3(4.5f, 2f, 0.5f));
        SampleNavigationLevel.Block("Pen W", 3f, 0f, new Vector3(0.5f, 2f, 4.5f));
        SampleNavigationLevel.Block("Pen E", 7f, 0f, new Vector3(0.5f, 2f, 4.5f));
        SampleNavigationLevel.Surface().BuildNavMesh();
        var agent = SampleNavigationLevel.Agent("seeker", new Vector3(-5f, 0f, 0f));
        host.Step();
        var target = new Vector3(5f, 0f, 0f);

        // True means that a route was planned, not that it reaches the target; PathStatus tells
        // the difference.
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        RunUntilStill(host, agent, 8f);
        float stopped = Vector3.Distance(agent.Transform.Position, target);
        host.RunFor(1f);

        // The pen's west face is at x = 2.75, which is 2.25 m from the target, so this range
        // places the agent just outside the pen.
        Assert.InRange(stopped, 2.2f, 3.5f);
        Assert.Equal(stopped, Vector3.Distance(agent.Transform.Position, target), 3);
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void Closed_door_blocks_the_way_after_a_rebuild_and_an_open_one_lets_the_agent_through()
    {
        using var host = new EngineHost();
        var (surface, door) = TwoRooms();
        var target = new Vector3(5f, 0f, 0f);

        // Step: a closed door (active) is baked in: the far room cannot be reached.
        surface.BuildNavMesh();
        var agent = SampleNavigationLevel.Agent("archer enemy", new Vector3(-5f, 0f, 0f));
        host.Step();
        Assert.True(agent.SetDestination(target));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);

        // Step: the door opens (inactive) and the room is baked again; the agent replans by itself.
        door.SetActive(false);
        surface.BuildNavMesh();
        // No new destination is set. This step alone must bring the agent to the complete route.
        host.Step();
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        host.RunFor(1.5f);
        // The agent must also still be on the near side when the door shuts, since the next check
        // expects it to stop at a negative x.
        Assert.True(agent.Transform.Position.X > -2.5f, "on its way to the door");

        // Step: the door shuts again while the agent is still in the first room: it stops short of the doorway.
        door.SetActive(true);
        surface.BuildNavMesh();
        RunUntilStill(host, agent, 6f);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        // The dividing wall's near face is at x = -0.25, so the agent rests 0.35 to 0.95 m short
        // of it.
        Assert.InRange(agent.Transform.Position.X, -1.2f, -0.6f);

        // Step: opened for good, it walks through to the target.
        door.SetActive(false);
        surface.BuildNavMesh();
        // The agent starts from rest here, so without the ignored first half second the helper
        // would return before it moved.
        RunUntilStill(host, agent, 8f);
        Assert.True(Vector3.Distance(target, agent.Transform.Position) < 0.05f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void Stop_and_resume_hold_the_route_and_desired_velocity_faces_the_next_corner()
    {
        using var host = new EngineHost();
        WallLevel();
        // The wall ends at z = -7, so the line z = -8 passes it and the agent can walk straight to
        // its target.
        var agent = SampleNavigationLevel.Agent("patrol", new Vector3(-5f, 0f, -8f), speed: 2f);
        agent.UpdateRotation = false;
        agent.StoppingDistance = 0.5f;
        var turn = Rotations.Euler(0f, 33f, 0f);
        agent.Transform.Rotation = turn;
        host.Step();
        agent.SetDestination(new Vector3(5f, 0f, -8f));
        host.RunFor(1f);
        Assert.True(Vector3.Dot(Vector3.Normalize(agent.DesiredVelocity), Vector3.Normalize(agent.SteeringTarget - agent.NextPosition)) > 0.99f);
        // One second is enough to reach the full speed of 2 m/s, with a little room for rounding
        // above it.
        Assert.InRange(agent.Velocity.Length(), 1.9f, 2.01f);

        // Step: stopped, it comes to rest and keeps its route.
        agent.IsStopped = true;
        host.RunFor(1f);
        var held = agent.Transform.Position;
        host.RunFor(0.5f);
        // Exact equality is intended: a stopped agent must not creep.
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        // Step: resumed, it walks on and stops within its stopping distance; its rotation was left alone.
        agent.IsStopped = false;
        RunUntilStill(host, agent, 10f);
        // The lower bound matters too: an agent that ignored its 0.5 m stopping distance would end
        // nearer the target.
        Assert.InRange(Vector3.Distance(new Vector3(5f, 0f, -8f), agent.Transform.Position), 0.3f, 0.55f);
        Assert.Equal(turn, agent.Transform.Rotation);
    }

    [Fact]
    public void Direct_moves_slide_along_walls_and_an_agent_off_every_surface_refuses_a_destination()
    {
        using var host = new EngineHost();
        WallLevel();
        var hero = SampleNavigationLevel.Agent("hero", new Vector3(-2f, 0f, 0f));
        // The floor reaches only to 10 on each axis, so this agent has no surface near it.
        var lost = SampleNavigationLevel.Agent("lost", new Vector3(40f, 0f, 40f));
        host.Step();

        // Step: pushed diagonally into the wall, the hero keeps the part of the move along it.
        for (int i = 0; i < 30; i++) hero.Move(new Vector3(0.2f, 0f, 0.1f));
        // Move acts at once, so no step is needed before reading the position. Thirty pushes ask
        // for 6 m in x and 3 m in z: x is held about half a metre from the wall face at -0.5,
        // while z gets its full 3 m.
        var p = hero.Transform.Position;
        Assert.InRange(p.X, -1.2f, -0.95f);
        Assert.InRange(p.Z, 2.8f, 3.2f);

        Assert.False(lost.IsOnNavMesh);
        Assert.False(lost.SetDestination(Vector3.Zero));
        Assert.False(lost.HasPath);

        // Step: a disabled agent is off the surface until enabled again.
        hero.Enabled = false;
        // Disabling takes effect without a step, while the return to the surface is checked after
        // one.
        Assert.False(hero.IsOnNavMesh);
        hero.Enabled = true;
        host.Step();
        Assert.True(hero.IsOnNavMesh);
    }

    [Fact]
    public void Agents_walking_head_on_pass_each_other_without_overlapping()
    {
        using var host = new EngineHost();
        SampleNavigationLevel.Ground(20f, 20f);
        SampleNavigationLevel.Surface().BuildNavMesh();
        var a = SampleNavigationLevel.Agent("a", new Vector3(-6f, 0f, 0f));
        // The 0.05 m offset keeps the two paths almost on one line without making them exact
        // mirror images.
        var b = SampleNavigationLevel.Agent("b", new Vector3(6f, 0f, 0.05f));
        host.Step();
        a.SetDestination(new Vector3(6f, 0f, 0f));
        b.SetDestination(new Vector3(-6f, 0f, 0f));
        float closest = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            // Tracks the minimum over all frames, since an overlap in passing would not show in
            // the final positions.
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(closest > 0.8f, $"closest approach {closest:0.00} m");
        Assert.True(Vector3.Distance(new Vector3(6f, 0f, 0f), a.Transform.Position) < 0.3f);
        Assert.True(Vector3.Distance(new Vector3(-6f, 0f, 0f), b.Transform.Position) < 0.3f);
    }

    [Fact]
    public void Surface_samples_points_and_plans_routes_for_callers_without_agents()
    {
        using var host = new EngineHost();
        var surface = WallLevel();

        // The query point is the middle of the wall, so the nearest walkable spot is to one side,
        // about 1 m away and within the 2 m search range.
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out var hit, 2f));
        Assert.True(MathF.Abs(hit.Position.X) >= 0.95f && hit.Position.Y == 0f, $"nearest spot {hit.Position} lies beside the wall's margin");
        // This point is 20 m beyond the floor's edge, far outside the search range.
        Assert.False(NavMesh.SamplePosition(new Vector3(30f, 0f, 0f), out _, 2f));

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(new Vector3(5f, 0f, 0f), path.Corners[^1]);

        surface.RemoveData();
        // The same path object is passed again, so a failed query must also clear the corners left
        // by the earlier one.
        Assert.False(NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), path));
        Assert.Empty(path.Corners);
    }

    [Theory]
    [InlineData(0.3f, 0f, true)]    // a step within the surface's 0.4 m: walked up
    [InlineData(0.6f, 0f, false)]   // too high a step: the top is an island
    [InlineData(0.3f, 1.2f, false)] // a low roof over the whole step leaves no head room on it
    public void Steps_and_head_room_decide_what_can_be_reached(float stepHeight, float roofGap, bool reachable)
    {
        using var host = new EngineHost();
        SampleNavigationLevel.Ground(20f, 20f);
        SampleNavigationLevel.Block("Step", 4f, 0f, new Vector3(4f, stepHeight, 4f));
        // The extra 0.25 is half the roof's thickness, so roofGap measures from the step's top to
        // the roof's underside: 0.3 + 1.2 puts the underside at 1.5. A gap of 0 means no roof.
        if (roofGap > 0f) SampleNavigationLevel.Box("Roof", new Vector3(4f, stepHeight + roofGap + 0.25f, 0f), new Vector3(5f, 0.5f, 5f));
        SampleNavigationLevel.Surface().BuildNavMesh();
        var path = new NavMeshPath();

        // True in the unreachable cases as well, because a partial route is still a route.
        Assert.True(NavMesh.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(4f, stepHeight, 0f), path));

        Assert.Equal(reachable ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial, path.Status);
        // An unreachable top leaves the route ending on the floor, at height 0.
        Assert.Equal(reachable ? stepHeight : 0f, path.Corners[^1].Y, 3);
    }
}
