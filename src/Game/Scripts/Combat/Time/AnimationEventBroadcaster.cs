using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Time.Scripts;

/// <summary>Turns a model's animation events (steps, the grenade's release) into listener lists.</summary>
public sealed class AnimationEventBroadcaster : Behaviour
{
    [NotCopied]
    public UiEvent onRunStep = new();

    [NotCopied]
    public UiEvent onCrouchStep = new();

    [NotCopied]
    public UiEvent onGrenadeThrow = new();

    public void InvokeRunStep() => onRunStep.Invoke();

    public void InvokeCrouchStep() => onCrouchStep.Invoke();

    public void InvokeGrenadeThrow() => onGrenadeThrow.Invoke();
}
