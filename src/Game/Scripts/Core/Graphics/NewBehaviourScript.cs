using Engine.Effects;
using Engine.Objects;

namespace _Game.Domains.Graphics.Scripts;

/// <summary>Plays a particle effect first after a delay, then again every interval of game time.</summary>
public sealed class NewBehaviourScript : Behaviour
{
    public ParticleEffect? particleSystem;
    public float startDelay = 1f;
    public float interval = 2f;
    public float timer;
    public bool isPlaying;

    /// <summary>The power-saving switch: while it is on this decorative effect stays still.</summary>
    public Engine.Shared.BoolVariable? isPowerSaveMode;

    protected override void OnStart() => timer = startDelay;

    protected override void OnUpdate()
    {
        timer -= World.Clock.DeltaTime;
        if (timer > 0f)
        {
            return;
        }

        if (isPowerSaveMode?.Value != true)
        {
            particleSystem?.Play();
        }

        isPlaying = true;
        timer = interval;
    }
}
