/*
 * Connects test buttons to the shared currency, level and health variables and to the running
 * level. OnCreated attaches the handlers through Bind, which remembers each pair so that
 * OnDestroyed can detach it. The level buttons only write the index; the labels follow through the
 * index's change event. Buttons and variables left null are skipped.
 */
using System.Globalization;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Currency.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Developer.Scripts;

/// <summary>
/// The hidden test page: ten taps on an invisible button open it; it adds or clears currency, moves the mission
/// index, finishes the mission or kills the player.
/// </summary>
public sealed class DeveloperPage : Behaviour
{
    public const int OpenTapCount = 10;
    public const int LastLevelIndex = 69;
    /// <summary>
    /// First index of the chapter that holds indices 60 to 69.
    /// </summary>
    public const int LastChapterStartIndex = 60;
    public const int LevelsPerChapter = 10;

    public Button? openPanelButton;
    public Button? exitButton;
    public Button? creditButton;
    public Button? goldButton;
    public Button? clearCurrencyButton;
    public Button? nextLevelButton;
    public Button? previousLevelButton;
    public Button? nextChapterButton;
    public Button? previousChapterButton;
    public Button? endButton;
    public Button? dieButton;
    public Button? unlockWeaponsButton;
    public Button? nextWeaponRewardButton;
    public IntVariable? money;
    public IntVariable? gold;
    public IntVariable? currentLevelIndex;
    public IntVariable? playerHealth;
    public BoolVariable? isPlaying;
    public Label? infoLevelText;
    public Label? infoChapterText;

    /// <summary>
    /// Keeps the exact delegates that were added, because a lambda written again for removal would
    /// be a different instance.
    /// </summary>
    private readonly List<(Button Button, Action Action)> _bound = new();
    private PanelView? _view;
    private int _openClickCount;
    private Action<int>? _onLevelIndex;

    /// <summary>
    /// Adds a panel to the object when it has none, so callers get a usable view.
    /// </summary>
    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    public int OpenClickCount => _openClickCount;

    /// <summary>"C" and the chapter number, for a mission index (ten missions a chapter).</summary>
    public static string ChapterText(int index) => "C" + ((index / LevelsPerChapter) + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>" L" and the mission's number within its chapter.</summary>
    public static string LevelText(int index) => " L" + ((index % LevelsPerChapter) + 1).ToString(CultureInfo.InvariantCulture);

    protected override void OnCreated()
    {
        _ = View;
        Bind(openPanelButton, OnOpenTap);
        Bind(exitButton, View.Hide);
        Bind(creditButton, () => AddCurrency(money, 100000));
        Bind(goldButton, () => AddCurrency(gold, 10000));
        Bind(clearCurrencyButton, ClearCurrency);
        // The test sees the index before the move: 68 may step to 69, while 69 stays put.
        Bind(nextLevelButton, () => MoveLevel(1, index => index < LastLevelIndex));
        Bind(previousLevelButton, () => MoveLevel(-1, index => index > 0));
        // Allowed below 60 only, so the furthest jump is from 59 to 69 and the result stays within
        // the last index.
        Bind(nextChapterButton, () => MoveLevel(LevelsPerChapter, index => index < LastChapterStartIndex));
        // Needs an index of at least 10: 10 goes to 0, while 9 stays where it is.
        Bind(previousChapterButton, () => MoveLevel(-LevelsPerChapter, index => index > LevelsPerChapter - 1));
        Bind(endButton, EndLevel);
        Bind(dieButton, () => playerHealth?.Value = 0);

        // Unlocking every weapon and stepping through weapon rewards join here with the weapon system, the
        // armory page and the weapon unlock page.
        _onLevelIndex = _ => RefreshLevelText();
        currentLevelIndex?.Changed += _onLevelIndex;
        // Draws the labels for the starting index, without waiting for a change.
        RefreshLevelText();
    }

    protected override void OnDestroyed()
    {
        for (var i = 0; i < _bound.Count; i++)
        {
            _bound[i].Button.OnClick.RemoveListener(_bound[i].Action);
        }

        _bound.Clear();
        // Null when OnCreated has not run, in which case there is no subscription to undo.
        if (_onLevelIndex != null)
        {
            currentLevelIndex?.Changed -= _onLevelIndex;
        }
    }

    private void Bind(Button? button, Action action)
    {
        if (button == null)
        {
            return;
        }

        button.OnClick.AddListener(action);
        _bound.Add((button, action));
    }

    private void OnOpenTap()
    {
        // Taps add up with no time limit. The tenth opens the page and restarts the count, so
        // opening it again takes ten more.
        _openClickCount++;
        if (_openClickCount < OpenTapCount)
        {
            return;
        }

        _openClickCount = 0;
        View.Show();
    }

    private void AddCurrency(IntVariable? currency, int amount)
    {
        if (currency != null)
        {
            // The balance is written before the bar is told to count, because Fill reads its
            // target from the variable.
            currency.Value += amount;
        }

        CountCurrencyBar();
    }

    private void ClearCurrency()
    {
        money?.Value = 0;
        gold?.Value = 0;
        CountCurrencyBar();
    }

    /// <summary>
    /// Animates money and gold over a duration of 1 after a delay of 0.5, and does nothing when no
    /// currency bar is found. The base resource is left out, as no button here changes it.
    /// </summary>
    private static void CountCurrencyBar()
    {
        var bar = PanelManager.Get<CurrencyView>();
        bar?.moneyView?.Fill(false, 1f, 0.5f);
        bar?.goldView?.Fill(false, 1f, 0.5f);
    }

    private void MoveLevel(int step, Func<int, bool> allowed)
    {
        // The limit is checked on the current index only; a refused move leaves the index, and so
        // the labels, unchanged.
        if (currentLevelIndex != null && allowed(currentLevelIndex.Value))
        {
            currentLevelIndex.Value += step;
        }
    }

    private void EndLevel()
    {
        // Finishes a level only while a mission is being played; a missing flag counts as not
        // playing.
        if (isPlaying?.Value ?? false)
        {
            ChapterManager.Instance?.CurrentLevelController?.Finish();
        }
    }

    private void RefreshLevelText()
    {
        // A missing variable reads as index 0, shown as C1 L1. Index 23 gives C3 L4: 23 / 10 + 1
        // and 23 % 10 + 1.
        var index = currentLevelIndex?.Value ?? 0;
        infoChapterText?.Text = ChapterText(index);
        infoLevelText?.Text = LevelText(index);
    }
}
