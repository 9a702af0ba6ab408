using _Game.Domains.Damage.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// The heal the revive kit and the medical kit share: the player drops behind cover untouchable by bullets and
/// blasts, the health counts up under the pulsing heal effect, and the fight goes on from cover. A state other than
/// <see cref="CharacterState.Heal"/> arriving meanwhile (a death, the level's end) cuts it short without the final health.
/// </summary>
public sealed class HealSequence
{
    public const string AimButtonViewKey = "AimButtonView";
    public const string HealEffectViewKey = "HealEffectView";
    public const float HealDuration = 1.5f;
    public const float HealEffectDelay = 0.15f;
    public const float HealEffectFade = 0.5f;

    private readonly Action<int> _setHealth;
    private IntVariable? _health;
    private Tween? _healTween;
    private Tween? _fadeTween;
    private PanelView? _healEffect;

    public HealSequence() => _setHealth = value => _health?.Value = value;

    /// <summary>Runs the heal from <paramref name="from"/> to <paramref name="to"/> health, hosted by <paramref name="owner"/>.</summary>
    public IEnumerator<object?> Run(Behaviour owner, PlayerController? player, DamageReceiver? receiver, CharacterStateVariable? state, IntVariable? health, int from, int to, Action<string>? playSound)
    {
        receiver?.damageProf = true;
        if (player != null)
        {
            player.StopAllRoutines();
            yield return player.StartRoutine(player.BackToCover());
        }

        state?.Value = CharacterState.Heal;
        PanelManager.Get(AimButtonViewKey)?.Hide();
        _healEffect = PanelManager.Get(HealEffectViewKey);
        _healEffect?.Show();
        _health = health;
        _healTween = owner.World.Tweens.Number(from, to, HealDuration, _setHealth).SetLink(owner.SceneObject);
        for (var waited = 0f; waited < HealEffectDelay && IsHealing(state); waited += owner.World.Clock.DeltaTime)
        {
            yield return null;
        }

        if (_healEffect != null && IsHealing(state))
        {
            _fadeTween = _healEffect.CanvasGroup.TweenAlpha(0f, HealEffectFade).SetLoops(-1, LoopType.Yoyo).SetLink(owner.SceneObject);
        }

        if (IsHealing(state))
        {
            playSound?.Invoke(SoundKeys.Heal);
        }

        for (var waited = 0f; waited < HealDuration && IsHealing(state); waited += owner.World.Clock.DeltaTime)
        {
            yield return null;
        }

        var completed = IsHealing(state);
        Stop();
        PanelManager.Get(AimButtonViewKey)?.Show();
        receiver?.damageProf = false;
        if (completed)
        {
            health?.Value = to;
            state?.Value = CharacterState.Cover;
        }
    }

    /// <summary>Drops the running tweens and the heal effect (the owner is going away).</summary>
    public void Stop()
    {
        _fadeTween?.Kill();
        _fadeTween = null;
        _healTween?.Kill();
        _healTween = null;
        _healEffect?.Hide();
        _healEffect = null;
    }

    private static bool IsHealing(CharacterStateVariable? state) => state == null || state.Value == CharacterState.Heal;
}
