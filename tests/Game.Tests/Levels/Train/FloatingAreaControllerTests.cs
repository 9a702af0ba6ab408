/*
 * Checks the endless landscape beside the train: pieces flow toward lower Z, and one that reaches
 * the swap point jumps forward by the length of the whole row. Several tests choose speed and
 * first position so that swap times and landing places can be worked out by hand. One runs in a
 * real level to see the swap point follow the player's spawn, and the last measures allocation per
 * frame.
 */
using System.Numerics;
using _Game.Domains.Train.Scripts;
using Engine.Hosting;

namespace Game.Tests.Levels.Train;

public sealed class FloatingAreaControllerTests
{
    [Fact]
    public void Four_pieces_at_ten_units_a_second_each_come_back_every_ten_seconds_a_row_further_on()
    {
        using var host = new HeadlessHost();
        var area = TrainSceneryBuilder.Build(host.World, pieceCount: 4, speed: 10f, firstPieceZ: -25f);
        host.Step();
        var first = area.parts[0];
        var start = first.Position.Z;
        var recycled = new List<double>();
        var lastZ = start;
        host.AfterFrame += h =>
        {
            // The flow only lowers Z, so a rise of more than 1 between frames is a swap; the jump
            // itself is 4 × 25 = 100.
            if (first.Position.Z > lastZ + 1f)
            {
                recycled.Add(h.Elapsed);
            }

            lastZ = first.Position.Z;
        };

        // Swaps fall near 2.5, 12.5 and 22.5 s and the next would come at 32.5 s, so this run
        // holds exactly three.
        host.RunFor(30.05f);

        // The recycling point sits at -50: the first piece, at -25, reaches it after 2.5 s, then every 10 s.
        Assert.Equal(3, recycled.Count);
        Assert.Equal(2.5, recycled[0], 1);
        Assert.Equal(10.0, recycled[1] - recycled[0], 1);
        Assert.Equal(10.0, recycled[2] - recycled[1], 1);

        // Every piece stays in the row: four pieces, a piece length apart, none behind the point.
        var zs = new List<float>();
        foreach (var part in area.parts)
        {
            zs.Add(part.Position.Z);
            Assert.True(part.Position.Z > area.swapPosition!.Position.Z);
        }

        // A swap takes a piece from the back of the row to its front, so list order need not be Z
        // order; neighbours can be compared only after sorting.
        zs.Sort();
        for (var i = 1; i < zs.Count; i++)
        {
            Assert.Equal(TrainSceneryBuilder.PieceLength, zs[i] - zs[i - 1], 2);
        }
    }

    [Fact]
    public void The_train_stands_still_beside_the_flowing_landscape()
    {
        using var host = new HeadlessHost();
        var area = TrainSceneryBuilder.Build(host.World, pieceCount: 4, speed: 10f, firstPieceZ: -25f);
        var train = area.Transform.Find("Train")!;
        Assert.True(train.ChildCount > 10, "no locomotive and wagons");
        var trainAt = train.Position;
        var pieceAt = area.parts[1].Position;

        host.RunFor(1f);

        Assert.Equal(trainAt, train.Position);
        // At 10 units a second the piece covers about 10; asking for 9 leaves room for frame
        // rounding. It starts at 0, too far from the swap point to jump within this second.
        Assert.True(area.parts[1].Position.Z < pieceAt.Z - 9f, $"the landscape did not flow: {area.parts[1].Position}");
    }

    [Fact]
    public void A_piece_exactly_at_the_point_is_sent_forward_by_the_whole_row_on_that_frame()
    {
        using var host = new HeadlessHost();
        // With speed 0 only a swap can move a piece: the first goes from -50 to -50 + 100 = 50,
        // while the second, at -25, stays.
        var area = TrainSceneryBuilder.Build(host.World, pieceCount: 4, speed: 0f, firstPieceZ: -50f);
        area.swapPosition!.Position = new Vector3(0f, 0f, -50f);
        host.Step();
        Assert.Equal(50f, area.parts[0].Position.Z, 3);
        Assert.Equal(-25f, area.parts[1].Position.Z, 3);
    }

    [Fact]
    public void Without_a_holder_nothing_moves_or_is_recycled()
    {
        using var host = new HeadlessHost();
        // The first piece starts at -60, already behind the point, so it would jump at once if
        // recycling still ran.
        var area = TrainSceneryBuilder.Build(host.World, pieceCount: 2, speed: 10f, firstPieceZ: -60f);
        area.parent = null;
        host.RunFor(2f);
        Assert.Equal(-60f, area.parts[0].Position.Z, 3);
        Assert.Equal(-35f, area.parts[1].Position.Z, 3);
    }

    [Fact]
    public void The_recycling_point_moves_to_fifty_units_behind_the_level_spawn()
    {
        using var game = GameFixture.InLevel(1, 1);
        var level = game.Chapters.CurrentLevelController!;
        var area = TrainSceneryBuilder.Build(game.World);
        // X and Y get values other than 0 to show that they are kept and only Z is replaced.
        area.swapPosition!.Position = new Vector3(3f, 2f, 0f);
        game.Host.Step(2);
        Assert.Equal(new Vector3(3f, 2f, level.playerSpawnPoint!.Position.Z - 50f), area.swapPosition.Position);
    }

    [Fact]
    public void The_flowing_landscape_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        TrainSceneryBuilder.Build(host.World, speed: 40f);
        // Start-up work is over before measuring begins, so only the steady flow counts.
        host.Step(60);
        Assert.Equal(0, Engine.TestSupport.SteadyStateAllocation.Measure(() => host.Step(), frames: 600));
    }
}
