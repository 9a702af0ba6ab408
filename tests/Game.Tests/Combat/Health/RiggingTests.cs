/*
 * Covers the two halves of aiming the body: choosing an offset from cover height, side and stance,
 * and blending the rig's weight in and out. The offset tests are plain lookups on
 * RiggingOffsetData. The blend test lets RiggingController drive an AimConstraint on a child spine
 * and follows the weight through Active, FadeOut and Disable.
 */
using System.Numerics;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Level.Scripts;
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;

namespace Game.Tests.Combat.Health;

public sealed class RiggingTests
{
    /// <summary>
    /// Each offset has its own X value from 1 to 5, so comparing X alone tells which field was
    /// picked.
    /// </summary>
    private static readonly RiggingOffsetData Offsets = new()
    {
        highLeftOffset = new Vector3(1f, 0f, 0f),
        highRightOffset = new Vector3(2f, 0f, 0f),
        lowLeftOffset = new Vector3(3f, 0f, 0f),
        lowRightOffset = new Vector3(4f, 0f, 0f),
        standOffset = new Vector3(5f, 0f, 0f),
    };

    /// <summary>
    /// The last two rows set isStand with opposite height and side flags and still expect 5, so
    /// standing overrides both.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, 1f)]
    [InlineData(true, true, false, 2f)]
    [InlineData(false, false, false, 3f)]
    [InlineData(false, true, false, 4f)]
    [InlineData(true, true, true, 5f)]
    [InlineData(false, false, true, 5f)]
    public void The_offset_follows_height_and_side_and_standing_wins(bool isHigh, bool isRight, bool isStand, float expected)
    {
        Assert.Equal(expected, Offsets.GetOffset(isHigh, isRight, isStand).X);
        // The CoverModel overload is given no stance, so it can only be compared with the rows
        // that do not stand.
        if (!isStand)
        {
            Assert.Equal(expected, Offsets.GetOffset(new CoverModel { isHigh = isHigh, isRight = isRight }).X);
        }
    }

    [Fact]
    public void Aiming_with_no_cover_takes_the_standing_offset() =>
        Assert.Equal(Offsets.standOffset, Offsets.GetOffset(null));

    private static (RiggingController Rig, AimConstraint Constraint) MakeRig(HeadlessHost host)
    {
        var model = new SceneObject(host.World, "Model");
        var spine = new SceneObject(host.World, "Spine", model.Transform);
        // The constraint sits on a child and is in place before Init, which is handed only the
        // target; the test later finds that target set on the constraint.
        var constraint = spine.AddComponent<AimConstraint>();
        constraint.AddPart(spine.Transform);
        var rig = model.AddComponent<RiggingController>();
        var target = new SceneObject(host.World, "AimPivot");
        target.Transform.Position = new Vector3(0f, 1f, 5f);
        rig.Init(target.Transform);
        return (rig, constraint);
    }

    [Fact]
    public void The_rig_blends_in_over_a_fifth_of_a_second_fades_out_after_a_pause_and_disable_cuts_at_once()
    {
        using var host = new HeadlessHost();
        var (rig, constraint) = MakeRig(host);
        Assert.Equal(0f, constraint.Weight);
        Assert.NotNull(constraint.Target);

        rig.Active(new Vector3(0f, 10f, 0f));
        host.RunFor(0.1f);
        // Halfway through the 0.2 second blend the weight must be strictly between the ends, which
        // rules out an instant switch. The wide range avoids tying the test to one easing curve.
        Assert.InRange(rig.RigWeight, 0.1f, 0.9f);
        host.RunFor(0.15f);
        Assert.Equal(1f, rig.RigWeight);
        Assert.Equal(1f, constraint.Weight);
        Assert.Equal(new Vector3(0f, 10f, 0f), rig.Offset);

        rig.FadeOut();
        host.RunFor(0.08f);
        // FadeOut holds full weight at first: nothing has changed after 0.08 seconds, and by 0.38
        // seconds in all the weight has reached zero.
        Assert.Equal(1f, rig.RigWeight);
        host.RunFor(0.3f);
        Assert.Equal(0f, rig.RigWeight);
        Assert.Equal(0f, constraint.Weight);

        // A fall while the rig is blending in: the body goes limp at once and the blend does not come back.
        rig.Active(Vector3.Zero);
        host.RunFor(0.1f);
        rig.Disable();
        // Read without stepping the host, so Disable must clear the constraint's weight within the
        // call. The later check, after 0.3 seconds, would catch a blend that was left running and
        // wrote its weight back.
        Assert.Equal(0f, constraint.Weight);
        host.RunFor(0.3f);
        Assert.Equal(0f, constraint.Weight);
    }
}
