/*
 * Checks panels, the object pool, the loading screen, the currency counter, message lines and a
 * progress figure by running real components in a headless world. A test builds its scene, acts on
 * it, moves time on with Step or RunFor, and then reads the state that results. xUnit creates a
 * new instance of the class for each case, so no two cases share a host, and Dispose ends it.
 * PanelManager, LineInfoManager and AnalyticsController are reached through static members, so
 * whatever a test leaves in them can outlast its host.
 */
using System.Numerics;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Currency.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Loading.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace Game.Tests.Core;

public sealed class PanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The object stays inactive until key, register and initialState are assigned, so the view
    /// first becomes active with its final values. Setting them after activation would be too late
    /// for anything the view does on waking.
    /// </summary>
    private PanelView MakeView(string key, bool initialState = false, bool register = true)
    {
        var canvas = UiBuilder.CreateCanvas(_host.World);
        var rect = UiBuilder.CreateStretched(canvas.RectTransform, key);
        rect.SceneObject.SetActive(false);
        var view = rect.SceneObject.AddComponent<PanelView>();
        view.key = key;
        view.register = register;
        view.initialState = initialState;
        rect.SceneObject.SetActive(true);
        return view;
    }

    [Fact]
    public void Show_twice_starts_one_fade_and_hide_fades_out_from_the_current_alpha_even_when_paused()
    {
        var view = MakeView("Page");
        var shown = 0;
        var hidden = 0;
        view.onShow.AddListener(() => shown++);
        view.onHide.AddListener(() => hidden++);
        Assert.Equal(0f, view.CanvasGroup.Alpha);
        Assert.False(view.CanvasGroup.BlocksTouches);

        // A time scale of zero stops scaled time, so the fade can only progress below if it runs
        // on unscaled time.
        _host.World.Clock.TimeScale = 0f;
        view.Show();
        // The repeated call must join the fade already under way; a second tween would make
        // ActiveCount 2.
        view.Show();
        Assert.True(view.Visible);
        Assert.True(view.CanvasGroup.BlocksTouches);
        _host.RunFor(0.1f);
        var midway = view.CanvasGroup.Alpha;
        // The range is wide because only a fade caught between its ends matters here, not its
        // exact curve.
        Assert.InRange(midway, 0.3f, 0.95f);
        Assert.Equal(1, _host.World.Tweens.ActiveCount);

        view.Hide();
        Assert.False(view.Visible);
        Assert.False(view.CanvasGroup.BlocksTouches);
        // One frame is enough to tell the two cases apart: a fade-out restarted from full alpha
        // would still be above midway here, while one that continues from midway is already below
        // it.
        _host.Step();
        Assert.True(view.CanvasGroup.Alpha < midway);
        _host.RunFor(0.3f);
        Assert.Equal(0f, view.CanvasGroup.Alpha);
        // Hide cut the fade-in short, so onShow, which waits for the fade to finish, was not
        // raised at all.
        Assert.Equal(0, shown);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Zero_durations_switch_at_once_and_raise_their_events()
    {
        var view = MakeView("Instant", initialState: true);
        view.showDuration = 0f;
        view.hideDuration = 0f;
        var events = new List<string>();
        view.onShow.AddListener(() => events.Add("show"));
        view.onHide.AddListener(() => events.Add("hide"));
        Assert.Equal(1f, view.CanvasGroup.Alpha);
        // No frame is run between the calls and the asserts, so with a zero duration both the
        // alpha and the event must change inside Hide and Show themselves.
        view.Hide();
        Assert.Equal(0f, view.CanvasGroup.Alpha);
        view.Show();
        Assert.Equal(1f, view.CanvasGroup.Alpha);
        Assert.Equal(new[] { "hide", "show" }, events);
    }

    [Fact]
    public void The_first_view_under_a_key_stays_and_a_duplicate_leaving_does_not_unregister_it()
    {
        var first = MakeView("LoadingPanel");
        var second = MakeView("LoadingPanel");
        // Only the first view's object carries the Marker, so the typed look-up below can succeed
        // only by way of that view.
        first.SceneObject.AddComponent<Marker>();
        Assert.Same(first, PanelManager.Get("LoadingPanel"));

        second.SceneObject.Destroy();
        // The step lets the destruction take effect. The leaving duplicate shares the key, so it
        // must check that the entry is its own before removing it.
        _host.Step();
        Assert.Same(first, PanelManager.Get("LoadingPanel"));

        // The typed look-up uses the type's short name as the key.
        Assert.NotNull(PanelManager.Get<Marker>("LoadingPanel"));
        Assert.Null(PanelManager.Get<Marker>());
        first.SceneObject.Destroy();
        _host.Step();
        Assert.Null(PanelManager.Get("LoadingPanel"));
    }

    [Fact]
    public void The_pool_hands_out_the_oldest_idle_instance_or_makes_a_new_one()
    {
        var made = 0;
        var pool = new ObjectPool<int[]>(() =>
        {
            made++;
            return new int[1];
        });
        var a = pool.Get();
        var b = pool.Get();
        Assert.Equal(2, made);
        // Returned as a then b and handed out as a then b: first in, first out. A stack would give
        // b first.
        pool.Return(a);
        pool.Return(b);
        Assert.Same(a, pool.Get());
        Assert.Same(b, pool.Get());
        pool.Return(a);
        // Without Clear the next Get would hand back a and the count would stay at 2; the third
        // creation proves the idle instance was dropped.
        pool.Clear();
        pool.Get();
        Assert.Equal(3, made);
    }

    [Fact]
    public void Loading_panel_shows_progress_and_a_pending_hide_gives_way_to_a_show()
    {
        var view = MakeView(nameof(LoadingPanel), initialState: true);
        var labels = new Label[3];
        for (var i = 0; i < 3; i++)
        {
            labels[i] = UiBuilder.CreateLabel(view.SceneObject.GetComponent<RectTransform>()!, "L" + i, new Vector2(10, 10), "x");
        }

        // Switched off again so that the labels and the product name are in place when the loading
        // panel first becomes active, because the title is read straight afterwards.
        view.SceneObject.SetActive(false);
        var loading = view.SceneObject.AddComponent<LoadingPanel>();
        loading.gameTitleLabel = labels[0];
        loading.infoLabel = labels[1];
        loading.infoValueLabel = labels[2];
        loading.productName = "Title";
        view.SceneObject.SetActive(true);
        Assert.Equal("Title", labels[0].Text);
        Assert.Equal("", labels[1].Text);

        var op = new ProgressOp();
        // Percentages are cut, not rounded: 0.456 gives 45.6, shown as 45%, where rounding would
        // show 46%.
        op.Set(0.456f);
        loading.SetLoadingInfo("loading map", op);
        Assert.Equal("45%", labels[2].Text);
        op.Set(1f);
        // The label follows the operation as frames pass, so the new value needs a short run
        // before it appears.
        _host.RunFor(0.15f);
        Assert.Equal("100%", labels[2].Text);

        loading.Hide(3f);
        // Show arrives 2 s into a 3 s wait. The next 2 s pass the moment the old hide was due, so
        // a hide that was not cancelled would close the panel.
        _host.RunFor(2f);
        loading.Show();
        _host.RunFor(2f);
        Assert.True(loading.View.Visible);

        loading.Hide(3f);
        _host.RunFor(3.5f);
        Assert.False(loading.View.Visible);
    }

    [Fact]
    public void A_stuck_loading_panel_counts_unpacking_for_seven_seconds_then_waits_its_delay()
    {
        var view = MakeView(nameof(LoadingPanel), initialState: true);
        var value = UiBuilder.CreateLabel(view.SceneObject.GetComponent<RectTransform>()!, "V", new Vector2(10, 10), "");
        var info = UiBuilder.CreateLabel(view.SceneObject.GetComponent<RectTransform>()!, "I", new Vector2(10, 10), "");
        var loading = view.SceneObject.AddComponent<LoadingPanel>();
        loading.infoLabel = info;
        loading.infoValueLabel = value;
        loading.isStuck = true;
        // While isStuck is set, the count takes 7 s and the 3 s delay starts only after it. At 3.5
        // s the label is near 50%, at 7.5 s it reads 100% with the panel still open, and at 10.5 s
        // the 10 s total has passed.
        loading.Hide(3f);
        _host.RunFor(3.5f);
        Assert.Equal(ShippedTexts.En("unpacking"), info.Text);
        Assert.InRange(int.Parse(value.Text.TrimEnd('%')), 45, 55);
        _host.RunFor(4f);
        Assert.Equal("100%", value.Text);
        Assert.True(loading.View.Visible);
        _host.RunFor(3f);
        Assert.False(loading.View.Visible);
        Assert.False(loading.isStuck);
    }

    [Fact]
    public void A_currency_count_shows_the_values_in_between_in_real_time_and_sounds_at_most_every_tenth()
    {
        var money = new IntVariable("money", 1000);
        var canvas = UiBuilder.CreateCanvas(_host.World);
        var label = UiBuilder.CreateLabel(canvas.RectTransform, "Money", new Vector2(100, 50), "");
        var item = label.SceneObject.AddComponent<CurrencyViewItem>();
        item.currencyVariable = money;
        item.currencyValueText = label;
        item.fillSound = "coin";
        var sounds = new List<float>();
        item.playSound = _ => sounds.Add(_host.World.Clock.UnscaledTime);
        item.Init();
        Assert.Equal(CurrencyViewItem.Format(1000), label.Text);

        // Changed after Init, so the counter still shows 1000 and has a distance to cover when
        // Fill starts.
        money.Value = 1250;
        _host.World.Clock.TimeScale = 0f;
        item.Fill(false, 1f, 0f);
        var seen = new HashSet<int>();
        for (var i = 0; i < 70; i++)
        {
            _host.Step();
            seen.Add(item.ShownValue);
        }

        Assert.Equal(1250, item.ShownValue);
        // Many different values prove a gradual count rather than a jump, and the range check
        // after it rules out overshoot at both ends.
        Assert.True(seen.Count > 30);
        Assert.All(seen, v => Assert.InRange(v, 1000, 1250));
        for (var i = 1; i < sounds.Count; i++)
        {
            // The small allowance absorbs float error in the difference of two clock readings.
            Assert.True(sounds[i] - sounds[i - 1] >= 0.1f - 1e-4f);
        }

        // With gaps of a tenth, one second holds at most 11 sounds, counting both ends.
        Assert.InRange(sounds.Count, 5, 11);
    }

    [Fact]
    public void Two_line_messages_are_two_items_each_with_its_own_error_sound()
    {
        var canvas = UiBuilder.CreateCanvas(_host.World);
        var template = _host.World.CreateTemplate("Item");
        RectTransform.Ensure(template);
        template.AddComponent<CanvasGroup>();
        template.AddComponent<LineInfoItem>();
        var managerObject = new SceneObject(_host.World, "Manager", canvas.Transform);
        // Inactive until the template and the sound hook are set, as both are needed by the first
        // message.
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<LineInfoManager>();
        manager.itemTemplate = template;
        var sounds = new List<string>();
        manager.playSound = sounds.Add;
        managerObject.SetActive(true);

        LineInfoManager.Show("first", 1f);
        LineInfoManager.Show("second", 1f);
        var items = new List<LineInfoItem>();
        _host.World.FindAll(items);
        Assert.Equal(2, items.Count);
        Assert.Equal(new[] { "ui_error", "ui_error" }, sounds);
        _host.RunFor(1.6f);
        _host.World.FindAll(items);
        Assert.Empty(items);

        // A later manager must remove its own object and leave the static Instance pointing at the
        // first one.
        var second = new SceneObject(_host.World, "Second").AddComponent<LineInfoManager>();
        _host.Step();
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(manager, LineInfoManager.Instance);
        managerObject.Destroy();
        _host.Step();
    }

    /// <summary>
    /// The expected values fit (stepIndex - 1) / steps: 3 of 4 gives 2/4 = 0.5, and 2 of 3 gives
    /// 0.333, rounded to 0.3. Zero steps must give 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 0.5f)]
    [InlineData(2, 3, 0.3f)]
    [InlineData(1, 5, 0f)]
    [InlineData(0, 0, 0f)]
    public void Level_failed_progress_rounds_to_one_decimal_in_any_culture(int stepIndex, int steps, float expected)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German writes a decimal comma, so rounding by way of culture-dependent text would
        // misread "0.3".
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        try
        {
            AnalyticsController.StepProgressSource = () => (stepIndex, steps);
            Assert.Equal(expected, AnalyticsController.LevelFailedProgress(), 4);
            AnalyticsController.StepProgressSource = null;
            Assert.Equal(0f, AnalyticsController.LevelFailedProgress());
        }
        finally
        {
            // Both the culture and the static source would otherwise leak into tests that run
            // later, even after a failed assert.
            System.Globalization.CultureInfo.CurrentCulture = culture;
            AnalyticsController.StepProgressSource = null;
        }
    }

    private sealed class Marker : Behaviour
    {
    }

    private sealed class ProgressOp : AsyncOperation
    {
        /// <summary>
        /// Reaching 1 also completes the operation; lower values only move its progress.
        /// </summary>
        public void Set(float value)
        {
            Progress = value;
            if (value >= 1f)
            {
                Complete();
            }
        }
    }
}
