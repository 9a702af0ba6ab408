using System.Globalization;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Bonus.Scripts;

/// <summary>
/// One row of the result panel: turns a counter reached in the level (mission progress, headshots, health left)
/// into a percentage and money, and counts both up in real time.
/// </summary>
public sealed class MainRewardItem : Behaviour
{
    public const string PercentageFormat = "% {0}";
    public const string NumberWithMaxFormat = "{0} / {1}";
    public const string NumberFormat = "{0}";

    public ViewType viewType;
    public CalculationType calculationType;
    public IntReference maximumReward = new();
    public IntReference maximum = new();
    public IntReference rewardPerUnit = new();
    public IntReference current = new();
    public Label? completionText;
    public Label? rewardText;
    public bool shouldAddReward;
    public string key = "";
    public int reward;

    /// <summary>The last computed percentage; the league score reads it.</summary>
    public int Percentage { get; private set; }

    public void Init()
    {
        completionText?.Text = viewType switch
        {
            ViewType.Percentage => Format(PercentageFormat, 0),
            ViewType.NumberWithMax => string.Format(CultureInfo.CurrentCulture, NumberWithMaxFormat, 0, maximum.Value),
            ViewType.OnlyNumber => Format(NumberFormat, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(viewType), viewType, "A reward row has no such view type."),
        };
        rewardText?.Text = Format(NumberFormat, 0);
    }

    public int GetReward()
    {
        (Percentage, reward) = RewardCalculation.Calculate(viewType, calculationType, current.Value, maximum.Value, rewardPerUnit.Value, maximumReward.Value, Percentage, reward);
        return reward;
    }

    /// <summary>Counts the completion and the reward up from 0 over the duration (real time), then waits it out.</summary>
    public IEnumerator<object?> UpdateView(float duration)
    {
        if (completionText != null)
        {
            var label = completionText;
            var max = maximum.Value;
            var (to, format) = viewType == ViewType.Percentage ? (Percentage, PercentageFormat) : (current.Value, viewType == ViewType.NumberWithMax ? NumberWithMaxFormat : NumberFormat);
            World.Tweens.Number(0, to, duration, value => label.Text = string.Format(CultureInfo.CurrentCulture, format, value, max))
                .SetUpdate(realTime: true)
                .SetTarget(this)
                .SetLink(SceneObject);
        }

        rewardText?.TweenNumber(0, reward, duration).SetUpdate(realTime: true);
        yield return new WaitRealSeconds(duration);
    }

    protected override void OnDestroyed() => World.Tweens.Kill(this);

    private static string Format(string format, int value) => string.Format(CultureInfo.CurrentCulture, format, value);
}
