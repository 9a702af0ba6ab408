/*
 * Tests walking on a navigation area: finding paths round obstacles, snapping to the ground,
 * moving over time and warping. Most cases build a flat square of ground with Area, place a walker
 * with Agent, then ask for a destination and step the shared host until it arrives. Others query
 * the area directly for clear lines, free ground or the number of grid builds. The expected
 * distances rest on the agent radius of 0.4 that Area sets, since obstacles block that much more
 * than their own size.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Objects;

namespace Engine.Tests.Navigation;

public sealed class NavigationAgentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every theory row gets a fresh
    /// world, and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0.25f)]
    [InlineData(0f, 1.5f, 0.25f)]
    [InlineData(30f, 0f, 0.5f)]
    [InlineData(45f, 0.5f, 0.5f)]
    public void An_agent_walks_around_a_box_never_through_it_and_stops_within_its_distance(float yaw, float stopping, float cell)
    {
        var area = Area(cell);
        // One box serves both as the obstacle and as the ruler that measures the agent's distance
        // from it, so the two cannot drift apart.
        var box = new NavigationBox(new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 1f), yaw);
        area.AddObstacle(box.Center, box.Size, box.Yaw);
        var agent = Agent(new Vector3(0.3f, 0f, -4f));
        agent.StoppingDistance = stopping;
        var arrivals = 0;
        agent.Arrived += _ => arrivals++;
        var goal = new Vector3(-0.2f, 0f, 4f);

        Assert.True(agent.SetDestination(goal));
        // The straight line to the goal crosses the box, so a path with more than two corners
        // shows that it bends round.
        Assert.True(agent.Corners.Count > 2);
        var closest = float.MaxValue;
        // The condition also samples the position each time it is called, which keeps the closest
        // approach of the whole walk and not just of its end. The walk fails if it takes over 20
        // seconds.
        Assert.True(_host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            closest = MathF.Min(closest, box.GroundDistance(p.X, p.Z));
            return agent.HasArrived;
        }, 20f));

        Assert.True(closest >= area.AgentRadius - 0.01f, $"came within {closest} of the box");
        var left = Vector3.Distance(agent.Transform.Position, goal);
        // The agent must stop at the stopping distance, not merely within it: with 1.5 it has to
        // end 1.45 to 1.55 from the goal.
        Assert.InRange(left, stopping - 0.05f, stopping + 0.05f);
        Assert.False(agent.HasPath);
        // The extra steps would expose an Arrived event raised again on later frames.
        _host.Step(10);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void A_destination_near_the_ground_snaps_to_it_and_one_far_off_is_refused_keeping_the_path()
    {
        var area = Area(0.25f);
        area.AddObstacle(new Vector3(0f, 0.5f, 3f), Vector3.One);
        var agent = Agent(new Vector3(0f, 0f, -5f));

        // Inside the box: moved out to its grown edge.
        Assert.True(agent.SetDestination(new Vector3(0f, 0f, 3f)));
        Assert.True(area.IsWalkable(agent.Destination));
        // The box reaches 0.5 from its centre and the agent radius adds 0.4, so the nearest free
        // ground is 0.9 away.
        Assert.InRange(Vector3.Distance(agent.Destination, new Vector3(0f, 0f, 3f)), 0.85f, 0.95f);
        // A copy, so that the refused request is compared with the corners as they were and not
        // with the agent's own list.
        var path = new List<Vector3>(agent.Corners);

        Assert.False(agent.SetDestination(new Vector3(30f, 0f, 0f)));
        Assert.Equal(path, agent.Corners);

        // Just past the edge of the ground, within the snap distance.
        Assert.True(agent.SetDestination(new Vector3(10.5f, 0f, 0f)));
        Assert.Equal(10f, agent.Destination.X, 3);
    }

    [Fact]
    public void A_goal_walled_off_is_refused()
    {
        var area = Area(0.5f);
        // The wall is 20 wide, the full width of the ground from -10 to 10, so no way round is
        // left.
        area.AddObstacle(new Vector3(0f, 1f, 0f), new Vector3(20f, 2f, 0.5f));
        var agent = Agent(new Vector3(0f, 0f, -5f));
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 5f)));
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void The_grid_is_built_once_and_again_only_after_an_obstacle_changes()
    {
        var area = Area(0.5f);
        var id = area.AddObstacle(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 1f, 1f));
        var agent = Agent(new Vector3(0f, 0f, -5f));
        for (var i = 0; i < 5; i++)
        {
            Assert.True(agent.SetDestination(new Vector3(i - 2f, 0f, 5f)));
        }

        // Five requests to different goals share one grid. Changing the obstacle makes it stale,
        // and the next request brings the count to 2.
        Assert.Equal(1, area.GridBuilds);
        area.UpdateObstacle(id, new Vector3(2f, 0.5f, 0f), new Vector3(3f, 1f, 1f));
        Assert.True(agent.SetDestination(new Vector3(2f, 0f, 5f)));
        Assert.Equal(2, area.GridBuilds);
    }

    [Fact]
    public void A_moving_obstacle_component_blocks_where_its_object_now_is()
    {
        var area = Area(0.25f);
        var crate = new SceneObject(_host.World, "crate");
        // At X -6 the crate covers -7.5 to -4.5, and to -4.1 with the agent radius, so the line at
        // X 0 is clear. Moved to X 0 it covers -1.5 to 1.5 and blocks that line.
        crate.Transform.Position = new Vector3(-6f, 0.5f, 0f);
        crate.AddComponent<NavigationObstacle>().Size = new Vector3(3f, 1f, 1f);
        _host.Step();
        Assert.True(area.IsClear(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f)));

        crate.Transform.Position = new Vector3(0f, 0.5f, 0f);
        // The step lets the component take up the new position; switching the object off below is
        // expected to work without one.
        _host.Step();
        Assert.False(area.IsClear(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f)));

        crate.SetActive(false);
        Assert.True(area.IsClear(new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, 3f)));
    }

    [Fact]
    public void An_agent_follows_an_l_shaped_floor_round_its_inner_corner_at_its_height()
    {
        var o = new SceneObject(_host.World, "level");
        var area = o.AddComponent<NavigationArea>();
        // The polygon's second coordinate is world Z. The inner corner lies at (2, 2), and the
        // straight line from (9, 1) to (1, 9) would leave the floor.
        area.AddWalkablePolygon(new[] { new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(10f, 2f), new Vector2(2f, 2f), new Vector2(2f, 10f), new Vector2(0f, 10f) }, height: 1.5f);
        // Starts at Y 0, below the floor, so the final height of 1.5 must come from walking on it.
        var agent = Agent(new Vector3(9f, 0f, 1f));
        Assert.True(agent.SetDestination(new Vector3(1f, 1.5f, 9f)));
        Assert.True(_host.RunUntil(() =>
        {
            // Asserting inside the condition stops the run at the first position off the floor and
            // reports it.
            Assert.True(area.TryGetHeight(agent.Transform.Position, out _), $"left the floor at {agent.Transform.Position}");
            return agent.HasArrived;
        }, 20f));
        Assert.Equal(1.5f, agent.Transform.Position.Y, 3);
    }

    [Fact]
    public void Walking_uses_game_time_pauses_when_stopped_and_faces_the_way_it_goes()
    {
        Area(0.5f);
        var agent = Agent(Vector3.Zero);
        agent.AngularSpeed = 90f;
        agent.Speed = 2f;
        // High enough to reach the speed of 2 in 0.02 seconds, so that distance is close to speed
        // times time in the checks below.
        agent.Acceleration = 100f;
        Assert.True(agent.SetDestination(new Vector3(8f, 0f, 0f)));

        _host.World.Clock.TimeScale = 0f;
        _host.RunFor(1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        _host.World.Clock.TimeScale = 1f;
        // Half a second at 90 degrees per second turns the agent from 0 to about 45 on its way to
        // 90, which faces +X. At speed 2 it covers about 1 of the 8 units, leaving 7.
        _host.RunFor(0.5f);
        var yaw = MathUtil.WrapSigned(agent.Transform.EulerAngles.Y);
        Assert.InRange(yaw, 43f, 47f);
        Assert.InRange(agent.Transform.Position.X, 0.9f, 1.1f);
        Assert.Equal(7f, agent.RemainingDistance, 1);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        _host.RunFor(1f);
        Assert.Equal(held, agent.Transform.Position);
        // Stopping only pauses: the path is kept, so clearing the flag resumes the walk without a
        // new destination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        _host.RunFor(1f);
        Assert.Equal(90f, MathUtil.WrapSigned(agent.Transform.EulerAngles.Y), 1);
    }

    [Fact]
    public void Warp_moves_at_once_onto_the_ground_and_drops_the_path()
    {
        Area(0.5f);
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        Assert.True(agent.Warp(new Vector3(-3f, 0.4f, 2f)));
        // The requested Y of 0.4 is dropped to the ground at 0, while X and Z stay as asked.
        Assert.Equal(new Vector3(-3f, 0f, 2f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 0f)));
    }

    /// <summary>
    /// The point at X 10.4 is 0.4 past the edge, so a reach of 0.5 finds the ground and 0.3 does
    /// not. From inside the box the free ground is 0.9 away, beyond a reach of 0.5 but within 1.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 0.5f, true, 1f, 0f, 1f)]
    [InlineData(10.4f, 0f, 3f, 0.5f, true, 10f, 0f, 3f)]
    [InlineData(10.4f, 0f, 3f, 0.3f, false, 0f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0f, 0.5f, false, 0f, 0f, 0f)]
    [InlineData(0f, 0.5f, 0f, 1.5f, true, 0f, 0f, -0.9f)]
    public void Sample_position_finds_the_nearest_free_ground(float x, float y, float z, float maxDistance, bool found, float ex, float ey, float ez)
    {
        var area = Area(0.25f);
        area.AddObstacle(new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f));

        // The point (0, 0.5, 0) is inside the box: the free ground nearest it is 0.9 m out on some side.
        var ok = area.SamplePosition(new Vector3(x, y, z), maxDistance, out var nearest);
        Assert.Equal(found, ok);
        // In the last row several sides of the box are equally near, so no exact point can be
        // expected. Its ez of -0.9 serves to pick the other branch, which checks only the distance
        // from the centre and that the spot is walkable.
        if (found && ez > -0.5f)
        {
            Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), nearest) < 0.02f, $"{nearest}");
        }
        else if (found)
        {
            Assert.InRange(new Vector2(nearest.X, nearest.Z).Length(), 0.88f, 0.95f);
            Assert.True(area.IsWalkable(nearest));
        }

        // The query through the world must agree with the one made on the area itself.
        Assert.Equal(ok, _host.World.Navigation.SamplePosition(new Vector3(x, y, z), maxDistance, out _));
    }

    /// <summary>
    /// Makes a level 20 units square, centred on the origin at height 0. The radius of 0.4 is part
    /// of the distances the tests expect.
    /// </summary>
    private NavigationArea Area(float cell)
    {
        var o = new SceneObject(_host.World, "level");
        var area = o.AddComponent<NavigationArea>();
        area.CellSize = cell;
        area.AgentRadius = 0.4f;
        area.AddWalkableRect(new Vector2(-10f, -10f), new Vector2(10f, 10f));
        return area;
    }

    /// <summary>
    /// The position is set before the component is added, so the agent is already in place when its
    /// creation calls run.
    /// </summary>
    private NavigationAgent Agent(Vector3 at)
    {
        var o = new SceneObject(_host.World, "agent");
        o.Transform.Position = at;
        return o.AddComponent<NavigationAgent>();
    }
}
