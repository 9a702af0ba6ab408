using _Game.Domains.Player.Scripts;
using Engine.Shared;

namespace _Game.Domains.Fire.Scripts;

/// <summary>
/// Fires by itself as soon as the crosshair rests on something shootable while the finger is down; a finger lifted
/// before that drops back into cover without a shot.
/// </summary>
public sealed class FireOnAimBehaviour : FireBehaviour
{
    public BoolVariable? isTouching;
    public BoolVariable? aimOnTarget;
    public PlayerController? playerController;

    public override IEnumerator<object?> FireRoutine()
    {
        playerController = PlayerController.Instance;
        while (aimOnTarget?.Value != true)
        {
            if (isTouching?.Value != true)
            {
                var player = playerController;
                if (player != null)
                {
                    yield return player.BackToCover();

                    // Stopping the aim routine ends this one with it, unfinished: no shot.
                    player.StopRoutine(player.FiringRoutine);
                    yield break;
                }
            }

            yield return null;
        }
    }
}
