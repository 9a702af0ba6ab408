using Engine.Shared;

namespace _Game.Domains.Fire.Scripts;

/// <summary>Fires when the finger is lifted, wherever the crosshair is: rifles and snipers.</summary>
public sealed class FireOnReleaseBehaviour : FireBehaviour
{
    public BoolVariable? isTouching;

    public override IEnumerator<object?> FireRoutine()
    {
        while (isTouching?.Value == true)
        {
            yield return null;
        }
    }
}
