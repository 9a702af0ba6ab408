/*
 * Drives the HUD's smaller views headlessly: a test sets mission values or raises mission events
 * through the rig, then reads the resulting text, alpha, fill or visibility. The helper methods
 * build a view on an inactive object, connect it to the rig's shared values and only then activate
 * it, so it wakes up fully wired. Some checks follow a value change directly and so demand an
 * immediate reaction; others step the host first, because the effect is expected from a frame.
 * When adding a check, keep that difference, since a needless step would hide a late reaction.
 */
using System.Numerics;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.Levels.Hud;

/// <summary>The HUD's smaller views: magazine, reload progress, exposure meter, aim hint and the HUD as a whole.</summary>
public sealed class HudViewTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a case gets its own world
    /// and mission values, and nothing set in one leaks into the next.
    /// </summary>
    private readonly HudRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds the counter under an inactive rect and wires it before activation. The reload-button
    /// flag is written first, so the view finds its final value when it wakes. The step at the end
    /// gives the view one frame before the caller looks at it.
    /// </summary>
    private (BulletView View, Label Text) MakeBulletView(bool reloadButtonEnabled)
    {
        _rig.Shared.isReloadButtonEnabled.Value = reloadButtonEnabled;
        var rect = UiBuilder.CreateRect(_rig.Canvas, nameof(BulletView), new Vector2(200f, 90f));
        rect.SceneObject.SetActive(false);
        var text = UiBuilder.CreateLabel(rect, "Value", new Vector2(100f, 80f), string.Empty);
        var view = rect.SceneObject.AddComponent<BulletView>();
        view.valueText = text;
        view.bulletCount = _rig.Mission.bulletCount;
        view.reloadButtonEnabled = _rig.Shared.isReloadButtonEnabled;
        rect.SceneObject.SetActive(true);
        _rig.Host.Step();
        return (view, text);
    }

    /// <summary>
    /// The count 12 is set before the view exists, which tests that the starting value is picked
    /// up. The change to 0 is checked without a step, which tests that the text follows the value
    /// at once and that an empty magazine still reads "x0" instead of going blank.
    /// </summary>
    [Fact]
    public void The_bullet_counter_shows_the_magazine_as_x_and_the_count()
    {
        _rig.Mission.bulletCount.Value = 12;
        var (view, text) = MakeBulletView(reloadButtonEnabled: false);
        Assert.True(view.SceneObject.ActiveSelf);
        Assert.Equal("x12", text.Text);
        _rig.Mission.bulletCount.Value = 0;
        Assert.Equal("x0", text.Text);
    }

    /// <summary>
    /// The helper activates the object itself, so finding it inactive afterwards means the view
    /// switched itself off when it saw the flag.
    /// </summary>
    [Fact]
    public void The_bullet_counter_stays_away_where_the_reload_button_counts()
    {
        var (view, _) = MakeBulletView(reloadButtonEnabled: true);
        Assert.False(view.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Wires the reload view while its object is inactive, then activates it and runs one frame.
    /// The group, fill and info objects are returned beside the view because the tests judge the
    /// reload by what these show.
    /// </summary>
    private (ReloadView View, CanvasGroup Group, Image Fill, SceneObject Info) MakeReloadView()
    {
        var rect = UiBuilder.CreateRect(_rig.Canvas, nameof(ReloadView), new Vector2(300f, 200f));
        rect.SceneObject.SetActive(false);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var fill = UiBuilder.CreateImage(rect, "Fill", new Vector2(96f, 96f), Color.White);
        fill.Type = ImageType.Filled;
        var info = UiBuilder.CreateRect(rect, "ReloadInfo", new Vector2(300f, 60f)).SceneObject;
        var view = rect.SceneObject.AddComponent<ReloadView>();
        view.canvasGroup = group;
        view.fillImage = fill;
        view.reloadInfo = info;
        view.characterState = _rig.Mission.characterState;
        view.isPlaying = _rig.Mission.isPlaying;
        view.reloadPercentage = _rig.Mission.reloadPercentage;
        view.currentWeaponType = _rig.Mission.currentWeaponType;
        rect.SceneObject.SetActive(true);
        _rig.Host.Step();
        return (view, group, fill, info);
    }

    [Fact]
    public void The_reload_view_fills_with_the_reload_and_is_clear_before_and_after_it()
    {
        var (_, group, fill, info) = MakeReloadView();
        Assert.Equal(0f, group.Alpha);
        Assert.False(info.ActiveSelf);

        // Playing is switched on before the percentage moves, so the info text has both of its
        // conditions when the reload reaches one half.
        _rig.Mission.isPlaying.Value = true;
        _rig.Mission.reloadPercentage.Value = 0.5f;
        Assert.Equal(0.5f, fill.FillAmount);
        Assert.Equal(1f, group.Alpha);
        Assert.True(info.ActiveSelf);
        // Near the end of the reload the view is already fading: at 0.95 its alpha must be around
        // one half, whereas at 0.5 it was still fully opaque. The range leaves the exact fade
        // curve open.
        _rig.Mission.reloadPercentage.Value = 0.95f;
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        _rig.Mission.reloadPercentage.Value = 0f;
        Assert.Equal(0f, group.Alpha);
        Assert.False(info.ActiveSelf);

        // Leaving the mission mid-reload takes the text away.
        _rig.Mission.reloadPercentage.Value = 0.3f;
        // The percentage stays at 0.3 here, so only the end of play can have hidden the text. The
        // alpha is not checked at this point.
        _rig.Mission.isPlaying.Value = false;
        Assert.False(info.ActiveSelf);
    }

    /// <summary>
    /// Only the pair of Aim and Sniper blanks the view. The other two rows change one half of that
    /// pair each, which proves that neither the weapon nor the state is enough alone.
    /// </summary>
    [Theory]
    [InlineData(CharacterState.Aim, WeaponType.Sniper, 0f)]
    [InlineData(CharacterState.Aim, WeaponType.Rifle, 1f)]
    [InlineData(CharacterState.Cover, WeaponType.Sniper, 1f)]
    public void The_reload_view_stays_out_of_a_snipers_scope(CharacterState state, WeaponType weapon, float alpha)
    {
        var (_, group, _, _) = MakeReloadView();
        _rig.Mission.currentWeaponType.Value = weapon;
        _rig.Mission.characterState.Value = state;
        // Set last, so that the change in percentage is judged with the weapon and state of the
        // case in place. At 0.4 the reload is well short of its closing fade, so a visible view
        // has alpha 1.
        _rig.Mission.reloadPercentage.Value = 0.4f;
        Assert.Equal(alpha, group.Alpha);
    }

    /// <summary>
    /// Walks the meter through its conditions one at a time: playing and aiming first, then the
    /// alarm, then full exposure, then back to cover. The order matters, as each stage relies on
    /// the values left by the one before.
    /// </summary>
    [Fact]
    public void The_exposure_meter_fades_in_while_aiming_under_alarm_and_warns_when_full()
    {
        var rect = UiBuilder.CreateRect(_rig.Canvas, nameof(PlayerSpotView), new Vector2(480f, 150f));
        rect.SceneObject.SetActive(false);
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var fill = UiBuilder.CreateImage(rect, "Fill", new Vector2(300f, 20f), Color.White);
        fill.Type = ImageType.Filled;
        var info = UiBuilder.CreateRect(rect, "Info", new Vector2(300f, 60f)).SceneObject;
        var view = rect.SceneObject.AddComponent<PlayerSpotView>();
        view.isPlaying = _rig.Mission.isPlaying;
        view.playerSpotPercent = _rig.Mission.playerSpotPercent;
        view.characterState = _rig.Mission.characterState;
        view.isAlarm = _rig.Mission.alarm;
        view.spotImageCanvas = group;
        view.spotImage = fill;
        view.spotInfo = info;
        rect.SceneObject.SetActive(true);
        Assert.Equal(0f, group.Alpha);
        Assert.False(info.ActiveSelf);

        // Aiming without an alarm shows nothing.
        _rig.Mission.isPlaying.Value = true;
        _rig.Mission.characterState.Value = CharacterState.Aim;
        _rig.Mission.playerSpotPercent.Value = 0.4f;
        // Thirty frames give a wrongly started fade time to show, so an alpha of exactly 0 means
        // that none began.
        _rig.Host.Step(30);
        Assert.Equal(0f, group.Alpha);

        _rig.Mission.alarm.Value = true;
        _rig.Host.Step();
        // The inner bracket is the gap to full alpha left after one frame, so the expected alpha
        // is FrameSeconds * 5. With a frame of 1/60 s, for example, that is about 0.083. The
        // comparison is to four decimals.
        Assert.Equal(1f - (1f - (_rig.FrameSeconds * 5f)), group.Alpha, 4);
        _rig.Host.Step(60);
        // A bound instead of equality, so that a fade which closes in on 1 without quite landing
        // on it still passes.
        Assert.True(group.Alpha > 0.99f);
        Assert.Equal(0.4f, fill.FillAmount);
        Assert.False(info.ActiveSelf);

        _rig.Mission.playerSpotPercent.Value = 1f;
        _rig.Host.Step();
        Assert.True(info.ActiveSelf);

        // Exposure is still 1 and the alarm still on, so leaving the aim must be enough to hide
        // the warning and fade the meter out.
        _rig.Mission.characterState.Value = CharacterState.BackCover;
        _rig.Host.Step(60);
        Assert.False(info.ActiveSelf);
        Assert.True(group.Alpha < 0.01f);
    }

    /// <summary>
    /// Builds the hint with its text and hand as children. Element leaves the object inactive,
    /// which allows the shared values and events to be connected before Activate wakes it. The hand
    /// flag is written first so that it is already decided by then. Fades are instant by default,
    /// so the tests need no waiting time for visibility.
    /// </summary>
    private (AimTutorial Hint, HintHandAnimation Hand, SceneObject Info) MakeHint(bool hand)
    {
        var mission = _rig.Mission;
        mission.tutorialHand.Value = hand;
        var hint = _rig.Element<AimTutorial>(nameof(AimTutorial), new Vector2(1080f, 1920f));
        var rect = Engine.Ui.RectTransform.Ensure(hint.SceneObject);
        var info = UiBuilder.CreateRect(rect, "AimInfo", new Vector2(500f, 80f)).SceneObject;
        var handObject = UiBuilder.CreateRect(rect, "Hand", new Vector2(150f, 150f)).SceneObject;
        var animation = handObject.AddComponent<HintHandAnimation>();
        hint.hasAimTutorial = mission.hasAimTutorial;
        hint.tutorialHand = mission.tutorialHand;
        hint.aimOnTarget = mission.aimOnTarget;
        hint.characterState = mission.characterState;
        hint.levelCreateEvent = mission.levelCreateEvent;
        hint.levelCompleteEvent = mission.levelCompletedEvent;
        hint.animator = animation;
        hint.aimInfo = info;
        HudRig.Activate(hint);
        _rig.Host.Step();
        return (hint, animation, info);
    }

    [Fact]
    public void The_aim_hint_follows_the_soldier_through_one_level_and_then_stays_away()
    {
        var mission = _rig.Mission;
        var (hint, hand, info) = MakeHint(hand: true);
        Assert.False(hint.View.Visible);
        Assert.False(hand.Shown);

        // The level is created before the soldier reaches cover, as in play; until this point the
        // hint was hidden even though the hand flag was on.
        mission.levelCreateEvent.Raise(0);
        mission.characterState.Value = CharacterState.Cover;
        _rig.Host.Step();
        Assert.True(hint.View.Visible);
        Assert.True(info.ActiveSelf);
        Assert.True(hand.Shown);
        Assert.Equal(0, hand.step);

        // Cover shows the text with the hand at step 0; aiming drops the text and moves the hand
        // to step 1.
        mission.characterState.Value = CharacterState.Aim;
        _rig.Host.Step();
        Assert.False(info.ActiveSelf);
        Assert.True(hand.Shown);
        Assert.Equal(1, hand.step);

        mission.aimOnTarget.Value = true;
        _rig.Host.Step();
        Assert.False(hand.Shown);

        // Both values change before the frame runs. Losing the target would otherwise be a reason
        // to show the hand again, but not while the soldier is running.
        mission.characterState.Value = CharacterState.Running;
        mission.aimOnTarget.Value = false;
        _rig.Host.Step();
        Assert.False(hand.Shown);
        Assert.False(info.ActiveSelf);

        // Completion clears the shared hasAimTutorial value and hides the panel at once, without a
        // frame in between. That cleared value is what the second half of the test depends on.
        mission.levelCompletedEvent.Raise();
        Assert.False(mission.hasAimTutorial.Value);
        Assert.False(hint.View.Visible);

        // The next level (a restart or the next mission) has no hint.
        mission.levelCreateEvent.Raise(1);
        mission.characterState.Value = CharacterState.Cover;
        _rig.Host.Step();
        Assert.False(hint.View.Visible);
        Assert.False(hand.Shown);
    }

    /// <summary>
    /// With the hand flag off, completing the level must not use the tutorial up: hasAimTutorial
    /// stays true, in contrast to the test above, where a hint that was shown clears it.
    /// </summary>
    [Fact]
    public void Without_the_hand_the_hint_never_shows_and_stays_owed()
    {
        var mission = _rig.Mission;
        var (hint, hand, _) = MakeHint(hand: false);
        mission.levelCreateEvent.Raise(0);
        mission.characterState.Value = CharacterState.Cover;
        _rig.Host.Step();
        mission.levelCompletedEvent.Raise();
        Assert.False(hint.View.Visible);
        Assert.False(hand.Shown);
        Assert.True(mission.hasAimTutorial.Value);
    }

    /// <summary>
    /// Covers three rules of the HUD: initialising twice does not subscribe twice, an arrow in
    /// flight locks the pause button, and the end of bullet time restores the HUD only if the
    /// mission is still being played.
    /// </summary>
    [Fact]
    public void The_hud_hides_for_bullet_time_and_comes_back_only_while_playing()
    {
        var mission = _rig.Mission;
        var hud = _rig.Element<GameHudManager>(nameof(GameHudManager), new Vector2(1080f, 1920f));
        var pause = UiBuilder.CreateButton(Engine.Ui.RectTransform.Ensure(hud.SceneObject), "PauseButton", new Vector2(260f, 100f));
        hud.pauseButton = pause;
        hud.isArrowOnAir = mission.isArrowOnAir;
        hud.isPlaying = mission.isPlaying;
        hud.isBulletTime = mission.isBulletTime;
        hud.isAlarm = mission.alarm;
        HudRig.Activate(hud);
        _rig.Host.Step();
        Assert.False(hud.View.Visible);

        mission.isPlaying.Value = true;
        hud.Init();
        // The repeated call is deliberate. A second subscription would raise the listener count to
        // 2 and make the HUD react twice to one change.
        hud.Init();
        Assert.True(hud.View.Visible);
        Assert.Equal(1, mission.isBulletTime.ListenerCount);

        mission.isArrowOnAir.Value = true;
        Assert.False(pause.Interactable);
        mission.isArrowOnAir.Value = false;
        Assert.True(pause.Interactable);

        mission.isBulletTime.Value = true;
        Assert.False(hud.View.Visible);
        mission.isBulletTime.Value = false;
        Assert.True(hud.View.Visible);

        // Play ends while bullet time is still on, so the last change is the end of bullet time.
        // The HUD must check isPlaying at that moment instead of simply undoing its earlier
        // hiding.
        mission.isBulletTime.Value = true;
        mission.isPlaying.Value = false;
        mission.isBulletTime.Value = false;
        Assert.False(hud.View.Visible);

        // The mission values outlive the HUD, so listeners left behind would be called on a
        // destroyed object. The step lets the destruction run through before the counts are read.
        _rig.World.Destroy(hud.SceneObject);
        _rig.Host.Step();
        Assert.Equal(0, mission.isBulletTime.ListenerCount);
        Assert.Equal(0, mission.isArrowOnAir.ListenerCount);
    }
}
