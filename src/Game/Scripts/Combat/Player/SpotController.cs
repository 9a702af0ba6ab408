using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Player.Scripts;

/// <summary>The exposure meter: fills while its holder is exposed to an alarmed level, until fully spotted at 1.</summary>
public sealed class SpotController : Behaviour
{
    public FloatVariable? spotPercent;
    public FloatVariable? coverTime;
    public BoolVariable? isPlaying;
    public BoolVariable? isAlarm;
    public bool shouldCalculateSpot;

    public void EnableSpot() => shouldCalculateSpot = true;

    public void DisableSpot()
    {
        spotPercent?.Value = 0f;
        shouldCalculateSpot = false;
    }

    protected override void OnUpdate()
    {
        if (!shouldCalculateSpot || spotPercent == null || isPlaying?.Value != true || isAlarm?.Value != true)
        {
            return;
        }

        // No cover time at all means no grace: spotted at once (and never a division by zero).
        var time = coverTime?.Value ?? 0f;
        var next = time > 0f ? spotPercent.Value + (World.Clock.DeltaTime / time) : 1f;
        spotPercent.Value = MathF.Min(1f, next);
    }
}
