/*
 * Turns a bullet kill into a short dip in the time scale with a flash of the kill panel. Init
 * stores the host that runs the routine and registers the listeners, so a kill has no effect
 * before it. OnBulletKill starts Effect, which waits, flashes, eases down, holds and eases back,
 * while _isEffectActive blocks a second one. Finish closes both ways out, the natural end and
 * Stop, by clearing that flag and restoring the default time scale.
 */
using _Game.Domains.AbTest.Scripts;
using _Game.Domains.Login.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.SlowMotion.Scripts;

/// <summary>
/// Slows time briefly when a bullet kills an enemy and flashes the kill overlay. All of it runs in real time, so the
/// slowed clock never stretches its own effect; a pause's fixed time scale wins over every step.
/// </summary>
public sealed class SlowMotionController : IRemoteConfigured, IStartUpSystem
{
    public const string KillEffectKey = "KillEffect";
    public const float FlashDuration = 0.05f;

    public GameEvent? enemyKillWithBulletEvent;
    public BoolVariable? isBulletTime;
    public BoolVariable isSlowMotionOnKillActive = new("isSlowMotionOnKillActive", true);
    /// <summary>
    /// With the default values, 0.05 of waiting, 0.1 down, 0.35 held and 0.25 back make an effect
    /// of about 0.75 real seconds.
    /// </summary>
    public float preDelayDuration = 0.05f;
    public float timeScaleSlowMotion = 0.3f;
    public float slowMotionDuration = 0.35f;
    public float fadeInDuration = 0.1f;
    public float fadeOutDuration = 0.25f;
    public Ease fadeInEase = Ease.OutQuad;
    public Ease fadeOutEase = Ease.InQuad;

    /// <summary>Events that end the mission's moment: the effect stops and time returns to normal.</summary>
    public GameEvent? restartEvent;
    public GameEvent? backToMenuEvent;
    public GameEvent? levelCompletedEvent;

    private Behaviour? _host;
    private Routine? _routine;
    private bool _isEffectActive;
    private Action? _onBulletKill;
    private Action? _onMissionEnd;

    public bool IsEffectActive => _isEffectActive;

    public void Init(Behaviour host)
    {
        _host = host;
        _isEffectActive = false;
        // Created once, so that a later Init gives Listen the same delegates to remove.
        _onBulletKill ??= OnBulletKill;
        _onMissionEnd ??= Stop;

        // A second Init must not hear every kill twice.
        Listen(enemyKillWithBulletEvent, _onBulletKill);
        Listen(restartEvent, _onMissionEnd);
        Listen(backToMenuEvent, _onMissionEnd);
        Listen(levelCompletedEvent, _onMissionEnd);
    }

    public void LoadRemoteConfig()
    {
        // Without a configured remote service the flag keeps its value, which starts as true.
        if (Ruvex.IsConfigured)
        {
            isSlowMotionOnKillActive.Value = Ruvex.SlowMotionKillEnabled.Value;
        }
    }

    public void OnBulletKill()
    {
        // Kills during a running effect are dropped; they neither restart nor lengthen it. A
        // missing isBulletTime counts as no bullet time.
        if (!isSlowMotionOnKillActive.Value || isBulletTime is { Value: true } || _isEffectActive || _host == null || !_host.IsAlive())
        {
            return;
        }

        _isEffectActive = true;
        _routine = _host.StartRoutine(Effect());
    }

    /// <summary>Ends a running effect at once and gives time its normal scale back (unless a pause holds it).</summary>
    public void Stop()
    {
        // With no effect running the time scale is left alone, so a mission end does not overwrite
        // a scale set elsewhere.
        if (!_isEffectActive)
        {
            return;
        }

        _host?.StopRoutine(_routine);
        _routine = null;
        Finish();
    }

    void IStartUpSystem.StartUp(StartUpPhase phase, Behaviour host) => Init(host);

    private static void Listen(GameEvent? gameEvent, Action listener)
    {
        if (gameEvent == null)
        {
            return;
        }

        gameEvent.Unregister(listener);
        gameEvent.Register(listener);
    }

    private void Finish()
    {
        _isEffectActive = false;
        TimeManager.SetTimeScale(TimeManager.DefaultTimeScale, TimeManager.DefaultFixedDeltaTime);
    }

    private IEnumerator<object?> Effect()
    {
        yield return Wait.RealSeconds(preDelayDuration);
        FlashKillEffect();

        var clock = _host!.World.Clock;
        var from = clock.TimeScale;
        for (var t = 0f; t < fadeInDuration; t += clock.UnscaledDeltaTime)
        {
            // Halfway through the fade, OutQuad gives 0.75, so from 1 towards 0.3 the scale is 1 +
            // (0.3 - 1) * 0.75 = 0.475.
            TimeManager.SetTimeScale(from + ((timeScaleSlowMotion - from) * Eases.Evaluate(fadeInEase, t / fadeInDuration)));
            yield return null;
        }

        // The loop ends without evaluating the full fraction, so the target is set exactly here. A
        // fade of 0 skips the loop, and with it the division, and lands here directly.
        TimeManager.SetTimeScale(timeScaleSlowMotion);
        yield return Wait.RealSeconds(slowMotionDuration);

        // Read again, so the way back starts from the scale in force now, which may not be the one
        // requested above.
        from = clock.TimeScale;
        var normal = TimeManager.DefaultTimeScale;
        for (var t = 0f; t < fadeOutDuration; t += clock.UnscaledDeltaTime)
        {
            TimeManager.SetTimeScale(from + ((normal - from) * Eases.Evaluate(fadeOutEase, t / fadeOutDuration)));
            yield return null;
        }

        _routine = null;
        Finish();
    }

    private static void FlashKillEffect()
    {
        var group = PanelManager.Get(KillEffectKey)?.CanvasGroup;
        if (group == null)
        {
            return;
        }

        // Ends a flash still playing on the same group, so two never fight over its alpha. This
        // works because the tweens and the sequence below carry the group as their target.
        group.World.Tweens.Kill(group);
        var sequence = group.World.Tweens.Sequence();
        sequence.Append(group.TweenAlpha(1f, FlashDuration).SetTarget(group));
        sequence.Append(group.TweenAlpha(0f, FlashDuration).SetTarget(group));
        sequence.SetUpdate(realTime: true).SetTarget(group);
    }
}
