/*
 * Covers the money shown on the result screen, from single calculations up to the reward document.
 * The first tests check how a counter becomes a percentage and a reward, through RewardCalculation
 * directly and through MainRewardItem. Another follows the bonus calculator, whose items read
 * shared IntVariable counters, through a total, a reset and a second total. The last ones load
 * documents with ResultRewardLoader, which resolves counter names against a dictionary and
 * collects errors in a list instead of throwing.
 */
using _Game.Domains.Bonus.Scripts;
using _Game.Domains.Result.Scripts;
using Engine.Shared;

namespace Game.Tests.Economy;

public sealed class BonusRewardTests
{
    /// <summary>
    /// For a fixed reward the percentage is cut to a whole number first and the reward is taken
    /// from it: 7 of 9 is 77, and 77% of 100 is 77, not 78. Halves go to the even number, so 2.5
    /// gives 2, 7.5 gives 8, 58.5 gives 58 and 19.5 gives 20. A maximum of 0 gives 0. Per unit, the
    /// percentage view pays for each percent (77 * 3 = 231), while the number views pay for each
    /// count (12 * 5 = 60) and report 12 * 100 / 5 = 240. A unit reward of 0 or less reports 0
    /// percent.
    /// </summary>
    public static TheoryData<ViewType, CalculationType, int, int, int, int, int, int> RowCases => new()
    {
        // view, calculation, current, maximum, per unit, maximum reward -> percentage, reward
        { ViewType.Percentage, CalculationType.FixedReward, 0, 0, 0, 500, 0, 0 },
        { ViewType.Percentage, CalculationType.FixedReward, 4, 0, 0, 500, 0, 0 },
        { ViewType.Percentage, CalculationType.FixedReward, 7, 9, 0, 100, 77, 77 },
        { ViewType.Percentage, CalculationType.FixedReward, 1, 2, 0, 5, 50, 2 },
        { ViewType.Percentage, CalculationType.FixedReward, 3, 4, 0, 10, 75, 8 },
        { ViewType.Percentage, CalculationType.FixedReward, 9, 100, 0, 650, 9, 58 },
        { ViewType.Percentage, CalculationType.FixedReward, 3, 100, 0, 650, 3, 20 },
        { ViewType.Percentage, CalculationType.FixedReward, 10, 10, 0, 200, 100, 200 },
        { ViewType.NumberWithMax, CalculationType.FixedReward, 7, 10, 0, 200, 70, 140 },
        { ViewType.Percentage, CalculationType.PerUnit, 7, 9, 3, 0, 77, 231 },
        { ViewType.OnlyNumber, CalculationType.PerUnit, 12, 0, 5, 0, 240, 60 },
        { ViewType.OnlyNumber, CalculationType.PerUnit, 21, 0, 5, 0, 420, 105 },
        { ViewType.NumberWithMax, CalculationType.PerUnit, 3, 5, 20, 0, 15, 60 },
        { ViewType.NumberWithMax, CalculationType.PerUnit, 3, 5, 0, 0, 0, 0 },
        { ViewType.OnlyNumber, CalculationType.PerUnit, 3, 0, -4, 0, 0, -12 },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_row_turns_its_counter_into_an_exact_percentage_and_reward(ViewType view, CalculationType calculation, int current, int maximum, int perUnit, int maximumReward, int percentage, int reward)
    {
        Assert.Equal((percentage, reward), RewardCalculation.Calculate(view, calculation, current, maximum, perUnit, maximumReward));

        // The same row goes through the item as well, so its wiring to the calculation is held to
        // the same figures. The stored reward is read after GetReward has run.
        var item = new MainRewardItem
        {
            viewType = view,
            calculationType = calculation,
            current = new IntReference(current),
            maximum = new IntReference(maximum),
            rewardPerUnit = new IntReference(perUnit),
            maximumReward = new IntReference(maximumReward),
        };
        Assert.Equal(reward, item.GetReward());
        Assert.Equal(percentage, item.Percentage);
        Assert.Equal(reward, item.reward);
    }

    /// <summary>
    /// The value 9 matches no known calculation. A counter of 1 out of 1 would make a fixed reward
    /// 100 percent, so the expected 0 shows that nothing was worked out.
    /// </summary>
    [Fact]
    public void An_unknown_calculation_type_keeps_the_stored_reward()
    {
        var item = new MainRewardItem { calculationType = (CalculationType)9, reward = 33, current = new IntReference(1), maximum = new IntReference(1) };
        Assert.Equal(33, item.GetReward());
        Assert.Equal(0, item.Percentage);
    }

    [Fact]
    public void Bonuses_count_only_raised_counters_and_reset_unless_always_included()
    {
        var cars = new IntVariable("cars", 3);
        var barrels = new IntVariable("barrels", 0);
        var kept = new IntVariable("kept", 2);
        var calculator = new BonusRewardCalculator();
        // Pays 50 * 3 = 150. Every {x} in the text is replaced by the amount, not just the first.
        calculator.rewards.Add(new RewardItemInfo { baseReward = new IntReference(50), amount = new IntReference(cars), rewardText = "{x} cars, {x} wrecks" });
        // Being always included does not pay by itself: 1000 * 0 adds nothing to the total.
        calculator.rewards.Add(new RewardItemInfo { alwaysInclude = true, baseReward = new IntReference(1000), amount = new IntReference(barrels) });
        calculator.rewards.Add(new RewardItemInfo { alwaysInclude = true, baseReward = new IntReference(10), amount = new IntReference(kept), rewardText = "kept" });

        Assert.Equal(150 + 20, calculator.GetTotalReward());
        Assert.Equal("3 cars, 3 wrecks", calculator.rewards[0].GetRewardText());
        Assert.Equal("kept", calculator.rewards[2].GetRewardText());

        // The reset writes through the references into the shared counters. Only the cars drop to
        // 0, so the second total is the 10 * 2 = 20 of the kept counter.
        calculator.ResetValues();
        Assert.Equal(0, cars.Value);
        Assert.Equal(2, kept.Value);
        Assert.Equal(20, calculator.GetTotalReward());
    }

    /// <summary>
    /// Each document holds one fault: an enum given as a number, an unknown name or digits in
    /// quotes, a counter missing from the dictionary, or a fraction where a whole number belongs.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        { """{"mainRewardItems":[{"viewType":7,"calculationType":"PerUnit","current":1}]}""", "mainRewardItems[0].viewType" },
        { """{"mainRewardItems":[{"viewType":"Bars","calculationType":"PerUnit"}]}""", "mainRewardItems[0].viewType" },
        { """{"mainRewardItems":[{"viewType":"Percentage","calculationType":"2"}]}""", "mainRewardItems[0].calculationType" },
        { """{"mainRewardItems":[{"viewType":"Percentage","calculationType":"FixedReward","current":"nobodysCounter"}]}""", "mainRewardItems[0].current" },
        { """{"bonusRewards":[{"amount":"nobodysCounter"}]}""", "bonusRewards[0].amount" },
        { """{"mainRewardItems":[{"viewType":"Percentage","calculationType":"FixedReward","maximum":1.5}]}""", "mainRewardItems[0].maximum" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_bad_row_is_rejected_when_the_document_loads_and_named_by_file_and_field(string json, string field)
    {
        var counters = new Dictionary<string, IntVariable> { ["playerHealth"] = new IntVariable("playerHealth") };
        var errors = new List<string>();
        var document = ResultRewardLoader.Load(json, "results/test.json", counters, errors);

        // A bad row costs only itself. The document still comes back, without the row and with
        // exactly one error.
        Assert.NotNull(document);
        Assert.Empty(document.MainRewardItems);
        Assert.Empty(document.BonusRewards);
        var error = Assert.Single(errors);
        Assert.StartsWith("results/test.json: " + field + ":", error);
    }

    /// <summary>
    /// Reads the real content file against the real counters, so renaming a counter, or renaming or
    /// reordering a main row, must be matched here.
    /// </summary>
    [Fact]
    public void The_shipped_document_reads_the_mission_headshot_and_health_rows_in_order()
    {
        var shared = new _Game.Domains.Shared.Scripts.SharedAssets();
        var mission = new _Game.Domains.Game.Scripts.MissionAssets(shared);
        var counters = ResultRewardLoader.Counters(shared, mission);
        var errors = new List<string>();
        var text = File.ReadAllText(Path.Combine(Repository.Root, "content", ResultRewardDocument.DefaultPath));
        var document = ResultRewardLoader.Load(text, ResultRewardDocument.DefaultPath, counters, errors);

        Assert.Empty(errors);
        Assert.Equal(new[] { "mission", "headshots", "health" }, document!.MainRewardItems.Select(r => r.Key));
        Assert.Equal("currentHeadshotCount", document.MainRewardItems[1].Current.Variable);
        Assert.Equal("playerHealth", document.MainRewardItems[2].Current.Variable);
        Assert.NotEmpty(document.BonusRewards);
    }
}
