using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>A red flash over the screen whenever the player's health drops.</summary>
public sealed class DamageEffect : Behaviour
{
    public const float FadeDuration = 0.2f;

    public CanvasGroup? damagePanel;
    public IntVariable? playerHealth;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private Action<Pair<int>>? _onHealth;

    public void Play()
    {
        playSound?.Invoke(SoundKeys.Headshot);
        playSound?.Invoke(SoundKeys.PlayerHurt);
        if (damagePanel == null)
        {
            return;
        }

        World.Tweens.Kill(this);
        damagePanel.Alpha = 1f;

        // A falling ease, not the blink ease: that one would end back on full red.
        damagePanel.TweenAlpha(0f, FadeDuration).SetEase(Ease.OutQuad).SetTarget(this).SetLink(SceneObject);
    }

    public void Stop()
    {
        World.Tweens.Kill(this);
        damagePanel?.Alpha = 0f;
    }

    protected override void OnCreated()
    {
        _onHealth = OnHealth;
        playerHealth?.ChangedWithHistory += _onHealth;
    }

    protected override void OnDestroyed()
    {
        World.Tweens.Kill(this);
        if (_onHealth != null)
        {
            playerHealth?.ChangedWithHistory -= _onHealth;
        }
    }

    private void OnHealth(Pair<int> change)
    {
        if (change.Item1 < change.Item2)
        {
            Play();
        }
    }
}
