/*
 * Each frame, while the alarm is on and the mission plays, OnUpdate eases the meter's alpha toward
 * 1 when aiming and toward 0 otherwise, with SetInfo switching the full-meter warning.
 */
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>The exposure meter: while alarmed enemies can see the aiming player it fills, and warns once it is full.</summary>
public sealed class PlayerSpotView : Behaviour
{
    public const float FadeRate = 5f;

    public BoolVariable? isPlaying;
    public FloatVariable? playerSpotPercent;
    public CharacterStateVariable? characterState;
    public BoolVariable? isAlarm;
    public CanvasGroup? spotImageCanvas;
    public Image? spotImage;
    public SceneObject? spotInfo;

    protected override void OnCreated()
    {
        spotInfo?.SetActive(false);
        spotImageCanvas?.Alpha = 0f;
    }

    protected override void OnUpdate()
    {
        if (!(isAlarm?.Value ?? false) || !(isPlaying?.Value ?? false) || spotImageCanvas == null)
        {
            // Nothing is reset here, so the meter keeps its last alpha and warning until both
            // flags are true again.
            return;
        }

        // The share of the remaining gap closed this frame: 0.02 s gives 0.1, and frames of 0.2 s
        // or more cap at 1, so alpha cannot overshoot.
        var step = Math.Clamp(World.Clock.DeltaTime * FadeRate, 0f, 1f);
        if (characterState?.Value == CharacterState.Aim)
        {
            var percent = playerSpotPercent?.Value ?? 0f;
            spotImage?.FillAmount = percent;
            spotImageCanvas.Alpha += (1f - spotImageCanvas.Alpha) * step;
            SetInfo(percent >= 1f);
        }
        else
        {
            SetInfo(false);
            spotImageCanvas.Alpha += (0f - spotImageCanvas.Alpha) * step;
        }
    }

    private void SetInfo(bool shown)
    {
        if (spotInfo != null && spotInfo.ActiveSelf != shown)
        {
            spotInfo.SetActive(shown);
        }
    }
}
