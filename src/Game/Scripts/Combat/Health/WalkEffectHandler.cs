using _Game.Domains.Sound.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Animation;
using Engine.Objects;

namespace _Game.Domains.Health.Scripts;

/// <summary>Footsteps: each running step of the body's animation plays a step and the rattle of the carried weapon.</summary>
public sealed class WalkEffectHandler : Behaviour
{
    public string runSoundItem = SoundKeys.FootstepRun;
    public string weaponShakeSoundItem = SoundKeys.WeaponShake;

    /// <summary>The skin's animation-event relay, found beside its animator by <see cref="Init"/>.</summary>
    public AnimationEventBroadcaster? animationEvents;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private Action? _onRunStep;

    /// <summary>Listens to the steps of a new skin, and no longer to the one before.</summary>
    public void Init(Animator animator)
    {
        Unsubscribe();
        animationEvents = animator.GetComponent<AnimationEventBroadcaster>() ?? animator.SceneObject.GetComponentInChildren<AnimationEventBroadcaster>(includeInactive: true);
        _onRunStep ??= OnRunStep;
        animationEvents?.onRunStep.AddListener(_onRunStep);
    }

    protected override void OnDestroyed() => Unsubscribe();

    // Crouched steps are silent: the soldier is sneaking between covers.
    private void OnRunStep()
    {
        playSound?.Invoke(runSoundItem);
        playSound?.Invoke(weaponShakeSoundItem);
    }

    private void Unsubscribe()
    {
        if (_onRunStep != null)
        {
            animationEvents?.onRunStep.RemoveListener(_onRunStep);
        }
    }
}
