/*
 * Checks how a CameraBrain picks a virtual camera, blends to it and shows the result on its own
 * transform and the main camera's lens. Each test builds its objects with MakeBrain and
 * MakeVirtual in the world of one headless host, then changes priorities, enabled flags or the
 * clock and advances frames. The blend tests step once to make a first camera live before they
 * raise another one's priority. The follow offset test reads a virtual camera's State directly and
 * needs no brain.
 */
using System.Numerics;
using Engine.Cameras;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Cameras;

public sealed class CameraBrainTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own world. At 1/60 s
    /// a frame, a 1 s blend takes 60 frames.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 60f);

    private World World => _host.World;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Priority decides first, then the latest enabling. In the last row camera 0 is enabled last
    /// but has only priority 7, so the tie is between 1 and 2; order 2, 1, 0 enables 1 after 2, and
    /// 1 wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 20, 5 }, new[] { 0, 1, 2 }, 1)]
    [InlineData(new[] { 10, 10, 10 }, new[] { 0, 1, 2 }, 2)]
    [InlineData(new[] { 10, 10, 10 }, new[] { 2, 0, 1 }, 1)]
    [InlineData(new[] { 7, 10, 10 }, new[] { 2, 1, 0 }, 1)]
    public void Brain_shows_the_highest_priority_and_the_latest_enabled_of_equals(int[] priorities, int[] enableOrder, int expected)
    {
        var brain = MakeBrain();
        var cameras = new VirtualCamera[priorities.Length];
        for (var i = 0; i < priorities.Length; i++)
        {
            cameras[i] = MakeVirtual($"cam{i}", new Vector3(i * 10f, 0f, 0f), priorities[i]);
            // Creating a camera also enables it, so all are switched off here; otherwise the order
            // of creation would settle ties instead of enableOrder.
            cameras[i].Enabled = false;
        }

        foreach (var index in enableOrder)
        {
            cameras[index].Enabled = true;
        }

        _host.Step();
        Assert.Same(cameras[expected], brain.ActiveVirtualCamera);
        Assert.Equal(cameras[expected].State.Position, brain.Transform.Position);
    }

    [Fact]
    public void Re_enabling_an_older_camera_wins_the_tie_and_disabling_the_live_one_falls_back()
    {
        var brain = MakeBrain();
        brain.DefaultBlend = CameraBlendDefinition.Cut;
        var a = MakeVirtual("a", Vector3.Zero, 10);
        var b = MakeVirtual("b", Vector3.UnitX, 10);
        _host.Step();
        Assert.Same(b, brain.ActiveVirtualCamera);

        // Switching off and on makes a the latest enabled of two equals, though it was created
        // first.
        a.Enabled = false;
        a.Enabled = true;
        _host.Step();
        Assert.Same(a, brain.ActiveVirtualCamera);

        a.Enabled = false;
        _host.Step();
        Assert.Same(b, brain.ActiveVirtualCamera);
        Assert.Equal(Vector3.UnitX, brain.Transform.Position);
    }

    /// <summary>
    /// EaseInOut follows 3t² - 2t³: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625, behind the
    /// linear 0.25, while both styles meet at 0.5.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.Linear, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    public void A_blend_moves_position_rotation_and_lens_by_its_ease_and_lands_after_its_duration(CameraBlendStyle style, float at, float expectedWeight)
    {
        var brain = MakeBrain();
        brain.DefaultBlend = new CameraBlendDefinition(style, 1f);
        var from = MakeVirtual("from", Vector3.Zero, 10);
        from.Lens = new Lens(40f, 0.3f, 1000f);
        var to = MakeVirtual("to", new Vector3(10f, 0f, 0f), 5);
        to.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        to.Lens = new Lens(80f, 0.3f, 1000f);
        // Makes from live first; without this step there would be nothing to blend from.
        _host.Step();

        to.Priority = 20;
        _host.RunFor(at);
        Assert.True(brain.IsBlending);
        Assert.Same(to, brain.ActiveVirtualCamera);
        // At weight 0.15625 the position is 1.5625, the field of view 46.25 and the angle about
        // 14.06 degrees; one weight drives all three.
        Assert.Equal(10f * expectedWeight, brain.Transform.Position.X, 3);
        Assert.Equal(40f + (40f * expectedWeight), World.Rendering.MainCamera!.FieldOfView, 2);
        Assert.Equal(90f * expectedWeight, MathUtil.Angle(Quaternion.Identity, brain.Transform.Rotation), 1);

        // The two runs add up to the 1 s duration, and at that point the blend must be gone and
        // the position exact, not merely close.
        _host.RunFor(1f - at);
        Assert.False(brain.IsBlending);
        Assert.Null(brain.ActiveBlend);
        Assert.Equal(new Vector3(10f, 0f, 0f), brain.Transform.Position);
        Assert.Equal(80f, World.Rendering.MainCamera!.FieldOfView, 3);
    }

    [Fact]
    public void A_cut_switches_in_the_same_frame()
    {
        var brain = MakeBrain();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 2f);
        MakeVirtual("a", Vector3.Zero, 10);
        var b = MakeVirtual("b", new Vector3(0f, 0f, 30f), 1);
        _host.Step();

        b.Priority = 50;
        _host.Step();
        Assert.False(brain.IsBlending);
        Assert.Equal(b.State.Position, brain.Transform.Position);
    }

    /// <summary>
    /// An exact pair beats a half-open one, and that beats Any to Any. From a to b all four rules
    /// match and 0.5 wins; from c to d only the 4 s rule is left.
    /// </summary>
    [Theory]
    [InlineData("a", "b", 0.5f)]
    [InlineData("a", "c", 2f)]
    [InlineData("c", "b", 3f)]
    [InlineData("c", "d", 4f)]
    public void The_most_specific_custom_pair_blend_wins(string from, string to, float expectedDuration)
    {
        var settings = new CameraBlendSettings()
            .Add(CameraBlendSettings.Any, CameraBlendSettings.Any, CameraBlendStyle.Linear, 4f)
            .Add(CameraBlendSettings.Any, "b", CameraBlendStyle.Linear, 3f)
            .Add("a", CameraBlendSettings.Any, CameraBlendStyle.Linear, 2f)
            .Add("a", "b", CameraBlendStyle.Linear, 0.5f);
        var brain = MakeBrain();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 9f);
        brain.CustomBlends = settings;
        MakeVirtual(from, Vector3.Zero, 10);
        var incoming = MakeVirtual(to, Vector3.UnitX, 1);
        _host.Step();

        incoming.Priority = 20;
        _host.Step();
        Assert.Equal(expectedDuration, brain.ActiveBlend!.Duration);
    }

    [Fact]
    public void A_custom_cut_overrides_a_long_default_blend()
    {
        var brain = MakeBrain();
        brain.CustomBlends = new CameraBlendSettings().Add("aim", "death", CameraBlendDefinition.Cut);
        MakeVirtual("aim", Vector3.Zero, 10);
        var death = MakeVirtual("death", new Vector3(0f, 5f, 0f), 1);
        _host.Step();

        death.Priority = 99;
        _host.Step();
        Assert.False(brain.IsBlending);
        Assert.Equal(new Vector3(0f, 5f, 0f), brain.Transform.Position);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void A_blend_at_time_scale_zero_goes_on_only_in_real_time(bool ignoreTimeScale, float expectedWeight)
    {
        var brain = MakeBrain();
        brain.IgnoreTimeScale = ignoreTimeScale;
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        MakeVirtual("a", Vector3.Zero, 10);
        var b = MakeVirtual("b", new Vector3(10f, 0f, 0f), 1);
        _host.Step();

        // Time stops before the blend starts, so all its progress must come from real time: 0.5 s
        // of a 1 s linear blend gives 5, or 0 when the brain obeys the clock.
        World.Clock.TimeScale = 0f;
        b.Priority = 20;
        _host.RunFor(0.5f);
        Assert.Equal(10f * expectedWeight, brain.Transform.Position.X, 3);
    }

    [Fact]
    public void An_interrupted_blend_continues_from_the_current_picture_without_a_jump()
    {
        var brain = MakeBrain();
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f);
        MakeVirtual("a", Vector3.Zero, 10);
        var b = MakeVirtual("b", new Vector3(10f, 0f, 0f), 1);
        var c = MakeVirtual("c", new Vector3(10f, 10f, 0f), 1);
        _host.Step();
        b.Priority = 20;
        _host.RunFor(0.5f);
        var before = brain.Transform.Position;

        c.Priority = 30;
        _host.Step();
        Assert.Same(c, brain.ActiveVirtualCamera);
        // A picture between two cameras belongs to neither, so the new blend has no From camera
        // and starts from the state last shown.
        Assert.Null(brain.ActiveBlend!.From);
        // From (5, 0, 0) to c is about 11.2 units, so one frame of a 1 s linear blend moves about
        // 0.19. Starting again from b would jump 5 units.
        Assert.True(Vector3.Distance(before, brain.Transform.Position) < 0.5f);
        _host.RunFor(1f);
        Assert.Equal(c.State.Position, brain.Transform.Position);
    }

    /// <summary>
    /// The first activation has no outgoing camera, hence the null. b ties with a and wins as the
    /// later one, and the three steps show that the event comes once per change, not per frame.
    /// </summary>
    [Fact]
    public void Activation_is_announced_with_the_outgoing_camera()
    {
        var brain = MakeBrain();
        var seen = new List<(string, string?)>();
        brain.CameraActivated += (incoming, outgoing) => seen.Add((incoming.Name, outgoing?.Name));
        MakeVirtual("a", Vector3.Zero, 10);
        _host.Step();
        var b = MakeVirtual("b", Vector3.UnitX, 10);
        _host.Step(3);

        Assert.Equal(new (string, string?)[] { ("a", null), ("b", "a") }, seen);
    }

    /// <summary>
    /// A yaw of 90 degrees turns +Z into +X, so the offset (0, 2, -5) becomes (-5, 2, 0) in both
    /// lock modes, which puts the camera at (-4, 2, 1). World mode leaves it unturned and gives (1,
    /// 2, -4).
    /// </summary>
    [Theory]
    [InlineData(CameraBindingMode.World, 0f, 2f, -5f)]
    [InlineData(CameraBindingMode.LockToTarget, -5f, 2f, 0f)]
    [InlineData(CameraBindingMode.LockToTargetYaw, -5f, 2f, 0f)]
    public void The_follow_offset_is_measured_in_the_binding_frame(CameraBindingMode mode, float x, float y, float z)
    {
        var target = new SceneObject(World, "target");
        target.Transform.Position = new Vector3(1f, 0f, 1f);
        target.Transform.Rotation = MathUtil.FromEuler(0f, 90f, 0f);
        var vcam = MakeVirtual("follow", Vector3.Zero, 10);
        vcam.Follow = target.Transform;
        vcam.LookAt = target.Transform;
        vcam.FollowOffset = new Vector3(0f, 2f, -5f);
        vcam.BindingMode = mode;

        var state = vcam.State;
        var expected = new Vector3(1f + x, y, 1f + z);
        Assert.True(Vector3.Distance(expected, state.Position) < 1e-4f, $"{state.Position}");
        var forward = Vector3.Transform(Vector3.UnitZ, state.Rotation);
        Assert.True(MathUtil.Angle(forward, target.Transform.Position - state.Position) < 0.01f);
    }

    [Fact]
    public void The_live_camera_keeps_following_a_moving_target()
    {
        var brain = MakeBrain();
        var target = new SceneObject(World, "target");
        var vcam = MakeVirtual("follow", Vector3.Zero, 10);
        vcam.Follow = target.Transform;
        vcam.FollowOffset = new Vector3(0f, 3f, -4f);
        _host.Step();

        target.Transform.Position = new Vector3(20f, 0f, 5f);
        _host.Step();
        Assert.Equal(new Vector3(20f, 3f, 1f), brain.Transform.Position);
    }

    /// <summary>
    /// LateUpdate runs each frame even when the clock stands still, so that brain sees the target
    /// move during the pause; the FixedUpdate one stays at 0 until time runs again.
    /// </summary>
    [Theory]
    [InlineData(CameraUpdateMode.LateUpdate, true)]
    [InlineData(CameraUpdateMode.FixedUpdate, false)]
    public void A_fixed_step_brain_moves_only_when_fixed_steps_run(CameraUpdateMode mode, bool followsWhilePaused)
    {
        var brain = MakeBrain();
        brain.UpdateMode = mode;
        var target = new SceneObject(World, "target");
        var vcam = MakeVirtual("follow", Vector3.Zero, 10);
        vcam.Follow = target.Transform;
        vcam.FollowOffset = Vector3.Zero;
        _host.Step(2);

        // No fixed steps run at time scale 0.
        World.Clock.TimeScale = 0f;
        target.Transform.Position = new Vector3(4f, 0f, 0f);
        _host.Step(2);
        Assert.Equal(followsWhilePaused ? 4f : 0f, brain.Transform.Position.X);

        World.Clock.TimeScale = 1f;
        _host.Step(2);
        Assert.Equal(4f, brain.Transform.Position.X);
    }

    /// <summary>
    /// The tag is what lets the blend test find this camera's lens through
    /// World.Rendering.MainCamera.
    /// </summary>
    private CameraBrain MakeBrain()
    {
        var o = new SceneObject(World, "Main Camera") { Tag = Camera.MainCameraTag };
        o.AddComponent<Camera>();
        return o.AddComponent<CameraBrain>();
    }

    /// <summary>
    /// The camera is enabled as soon as it is added, so the order of calls to this method decides
    /// ties between equal priorities that are not toggled later.
    /// </summary>
    private VirtualCamera MakeVirtual(string name, Vector3 position, int priority)
    {
        var o = new SceneObject(World, name);
        o.Transform.Position = position;
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = priority;
        return v;
    }
}
