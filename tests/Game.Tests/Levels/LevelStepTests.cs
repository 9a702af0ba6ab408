/*
 * Plays missions on test-built levels to check how a step passes from one sub-step to the next,
 * how steps follow each other, and which camera pose each stage leaves behind. All but the last
 * test start a mission through MissionFixture, then put the player at a chosen distance from a
 * cover, zero the targets' health and let the host run frames. The game logic reacts only while
 * the host runs, so each assertion follows a Step or RunFor call. The last test needs no mission
 * and builds its few objects in a bare host.
 */
using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Navigation.Scripts;
using Engine.Hosting;
using Engine.Objects;

namespace Game.Tests.Levels;

public sealed class LevelStepTests
{
    /// <summary>
    /// Walks one cover in by distances: 4.5 units gives no notice, 3.5 gives the notice and turns
    /// the step camera on, and 1.5 counts as arrival.
    /// </summary>
    [Fact]
    public void Arrival_notice_at_four_units_arrive_at_two_and_next_sub_step_half_a_second_after_done()
    {
        using var fixture = new MissionFixture(subStepsPerStep: new[] { 2, 1 });
        fixture.StartMission();
        var step = fixture.Steps[0];
        var first = step.SubSteps[0];
        Assert.Same(first, step.CurrentSubStep);
        var notices = 0;
        step.OnPlayerArriveCover += () => notices++;

        fixture.MovePlayerTo(first, 4.5f);
        fixture.Host.Step(3);
        Assert.Equal(0, notices);
        Assert.False(fixture.Game.stepCamera!.Enabled);

        fixture.MovePlayerTo(first, 3.5f);
        fixture.Host.Step(2);
        Assert.Equal(1, notices);
        Assert.True(fixture.Game.stepCamera.Enabled);

        // Done but not yet within 2 units: the sub-step has not been arrived at, so it holds.
        fixture.KillTargets(first);
        // Three times the half-second hold, so a sub-step that wrongly ignored the missing arrival
        // would have moved on by now.
        fixture.Host.RunFor(1.5f);
        Assert.Equal(0, step.currentSubStepIndex);

        fixture.MovePlayerTo(first, 1.5f);
        fixture.Host.Step(2);
        // The index moves as soon as the sub-step is both arrived at and done, while
        // CurrentSubStep stays on the old one until the delay has run out.
        Assert.Equal(1, step.currentSubStepIndex);
        Assert.Same(first, step.CurrentSubStep);
        fixture.Host.RunFor(0.4f);
        Assert.Same(first, step.CurrentSubStep);
        // Together the two waits make 0.6 seconds, past the half second; the first 0.4 alone falls
        // short of it.
        fixture.Host.RunFor(0.2f);
        Assert.Same(step.SubSteps[1], step.CurrentSubStep);
        Assert.Equal(step.SubSteps[1].coverModel, fixture.Mission.currentCover.Value);
    }

    [Fact]
    public void Steps_run_in_order_and_the_last_one_finishes_the_level_once()
    {
        using var fixture = new MissionFixture(subStepsPerStep: new[] { 1, 2, 1 });
        fixture.StartMission();
        var begun = new List<int>();
        var ended = 0;
        for (var i = 0; i < fixture.Steps.Count; i++)
        {
            // A for loop has one variable for all its rounds, so handlers capturing i itself would
            // each add 3, its value after the loop.
            var index = i;
            fixture.Steps[i].OnBegin += () => begun.Add(index);
            fixture.Steps[i].OnEnd += () => ended++;
        }

        var completions = 0;
        fixture.Mission.levelCompletedEvent.Register(() => completions++);
        Assert.True(fixture.Steps[0].IsBegun);
        Assert.False(fixture.Steps[1].IsBegun);
        Assert.False(fixture.Mission.alarm.Value);

        fixture.PlayThrough();

        // Step 0 had begun before the handlers were attached, so only 1 and 2 are recorded,
        // whereas all three ends come later and are counted.
        Assert.Equal(new[] { 1, 2 }, begun);
        Assert.Equal(3, ended);
        Assert.Equal(1, completions);
        Assert.True(fixture.Level.IsFinished);
        // The index stays on the last step, 2, when the level finishes; it does not run on to 3.
        Assert.Equal(2, fixture.Mission.currentStepIndex.Value);
        // One target per sub-step: 1 + 2 + 1 gives 4 kills.
        Assert.Equal(4, fixture.Mission.totalKillCount.Value);
        Assert.False(fixture.Mission.alarm.Value);
    }

    [Fact]
    public void A_far_camera_offset_from_a_later_sub_step_is_applied_and_the_real_base_restored()
    {
        var custom = new Vector3(1.5f, 3f, -6f);
        using var fixture = new MissionFixture(subStepsPerStep: new[] { 2, 1 }, farOffsetOnSecondSubStep: custom);
        fixture.StartMission();
        var far = fixture.Game.farCamera!;
        // Read while the first sub-step is current, before the custom offset of the second one
        // replaces it.
        var baseOffset = far.FollowOffset;
        var step = fixture.Steps[0];

        fixture.MovePlayerTo(step.SubSteps[0], 1f);
        fixture.KillTargets(step.SubSteps[0]);
        fixture.Host.RunFor(0.7f);
        Assert.Same(step.SubSteps[1], step.CurrentSubStep);
        Assert.Equal(custom, far.FollowOffset);

        fixture.MovePlayerTo(step.SubSteps[1], 1f);
        fixture.KillTargets(step.SubSteps[1]);
        fixture.Host.RunFor(0.7f);
        Assert.True(step.IsEnded);
        Assert.Equal(baseOffset, far.FollowOffset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_camera_frames_the_last_enemy(bool machineGunCover)
    {
        using var fixture = new MissionFixture(subStepsPerStep: new[] { 1 });
        fixture.StartMission();
        var subStep = fixture.Steps[0].SubSteps[0];
        subStep.coverModel.isMachinegun = machineGunCover;
        fixture.MovePlayerTo(subStep, 1f);
        fixture.Host.Step(2);
        fixture.Mission.currentCover.Value = subStep.coverModel;
        var lastEnemy = new Vector3(3f, 0f, 30f);
        var mainAtFinish = Vector3.Zero;
        var aimAtFinish = default(Engine.Cameras.CameraState);
        // Both poses are taken at the moment of completion, because the cameras may move in the
        // frames that RunFor still has to play.
        fixture.Mission.levelCompletedEvent.Register(() =>
        {
            mainAtFinish = fixture.Game.mainCameraBrain!.Transform.Position;
            aimAtFinish = fixture.Game.aimCamera!.State;
        });
        fixture.KillTargets(subStep);
        // Set after the kill but before any frame runs, so the finishing code finds this position.
        fixture.Mission.lastEnemyPosition.Value = lastEnemy;
        fixture.Host.RunFor(0.7f);

        Assert.True(fixture.Level.IsFinished);
        var end = fixture.Game.endCamera!;
        Assert.True(end.Enabled);
        Assert.Equal(LevelController.EndCameraPriority, end.Priority);
        Vector3 expected;
        Vector3 expectedForward;
        if (machineGunCover)
        {
            // The camera stands 2 units from the enemy towards the main camera and 2 units up,
            // looking at a point 1 unit behind the enemy. With the main camera at (3, 0, 20), e is
            // (0, 0, -1), the place is (3, 2, 28) and the point looked at is (3, 0, 31).
            var e = Vector3.Normalize(mainAtFinish - lastEnemy);
            expected = lastEnemy + (2f * e) + (2f * Vector3.UnitY);
            expectedForward = Vector3.Normalize(lastEnemy - e - expected);
        }
        else
        {
            var aim = aimAtFinish;
            // Away from the machine gun, the end camera moves 2 units from the aim camera towards
            // the enemy and keeps the aim camera's rotation.
            var d = Vector3.Normalize(aim.Position - lastEnemy);
            expected = aim.Position - (2f * d);
            expectedForward = Vector3.Transform(Vector3.UnitZ, aim.Rotation);
        }

        Assert.True(Vector3.Distance(expected, end.Transform.Position) < 1e-3f, $"{expected} vs {end.Transform.Position}");
        // A dot product above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(expectedForward, end.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void Registering_points_again_adds_no_repeats()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject(host.World, "Route");
        for (var i = 0; i < 3; i++)
        {
            new SceneObject(host.World, $"P{i}", root.Transform).Transform.Position = new Vector3(i, 0f, 0f);
        }

        var container = root.AddComponent<PointContainer>();
        container.RegisterPoints();
        // The second call must leave three entries in child order, with P2 still last.
        container.RegisterPoints();
        Assert.Equal(new[] { "P0", "P1", "P2" }, container.List.Select(t => t.SceneObject.Name));
        Assert.Equal("P2", container.Last!.SceneObject.Name);
    }
}
