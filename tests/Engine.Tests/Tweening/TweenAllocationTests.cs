/*
 * Checks that a crowd of endless tweens and sequences advances without allocating once it is
 * warmed up. The test fills one scene with tweens over five value types, which read and write one
 * shared bag, runs the host until they have looped several times, then measures 300 further
 * frames. Setup has to come first, because creating tweens and their closures allocates.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.TestSupport;

namespace Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    private sealed class Bag
    {
        public float Number;
        public int Whole;
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;
        public Color Tint = Color.White;
        public int Steps;
    }

    [Fact]
    public void Two_hundred_running_tweens_advance_without_allocating()
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var tweens = host.World.Tweens;
        var bag = new Bag();
        var holder = new SceneObject(host.World, "holder");
        var loopTypes = new[] { LoopType.Restart, LoopType.Yoyo, LoopType.Incremental };
        for (var i = 0; i < 40; i++)
        {
            var loop = loopTypes[i % loopTypes.Length];
            var d = 0.2f + (i * 0.01f);
            tweens.To(() => bag.Number, v => bag.Number = v, 1f, d).SetLoops(-1, loop).SetEase((Ease)(i % 30)).OnStepComplete(() => bag.Steps++);
            tweens.To(() => bag.Whole, v => bag.Whole = v, 100, d).SetLoops(-1, loop).SetUpdate(realTime: true);
            tweens.To(() => bag.Position, v => bag.Position = v, Vector3.One, d).SetLoops(-1, loop).SetLink(holder);
            tweens.To(() => bag.Rotation, v => bag.Rotation = v, MathUtil.FromEuler(0f, 90f, 0f), d).SetLoops(-1, LoopType.Yoyo).SetTarget(bag);
            tweens.To(() => bag.Tint, v => bag.Tint = v, Color.Red, d).SetLoops(-1, loop).SetEase(Ease.Flash, 3f);
        }

        for (var i = 0; i < 5; i++)
        {
            tweens.Sequence()
                .Append(tweens.To(() => bag.Number, v => bag.Number = v, 2f, 0.3f))
                .AppendCallback(() => bag.Steps++)
                .Join(tweens.To(() => bag.Position, v => bag.Position = v, Vector3.Zero, 0.2f))
                .AppendInterval(0.1f)
                .SetLoops(-1, i % 2 == 0 ? LoopType.Restart : LoopType.Yoyo);
        }

        // 40 rounds of 5 tweens plus 5 sequences make 205; the ten tweens handed to sequences are
        // not counted on their own. Endless loops keep the number the same to the end.
        Assert.Equal(205, tweens.ActiveCount);
        // 300 frames of 1/60 s are 5 s, so even the longest tween (0.59 s) has looped eight times
        // before measuring starts.
        host.Step(300);

        var allocated = SteadyStateAllocation.Measure(() => host.Step(), frames: 300);

        Assert.Equal(0L, allocated);
        Assert.Equal(205, tweens.ActiveCount);
        Assert.True(bag.Steps > 0);
    }
}
