using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Input.Scripts;

/// <summary>Turns the primary pointer (the first finger, or the left mouse button) into the shared touch values of combat.</summary>
public sealed class DefaultInputProvider : Behaviour
{
    public BoolVariable? isTouching;
    public BoolVariable? isTouchDown;
    public Vector3Variable? mousePosition;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (input.TouchCount == 0)
        {
            isTouching?.Value = false;
            isTouchDown?.Value = false;
            return;
        }

        var touch = input.GetTouch(0);
        isTouching?.Value = touch.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        isTouchDown?.Value = touch.Phase == TouchPhase.Began;
        mousePosition?.Value = new Vector3(touch.Position, 0f);
    }

    protected override void OnDisabled()
    {
        // A finger held when the input goes away must not stay down for the rest of combat.
        isTouching?.Value = false;
        isTouchDown?.Value = false;
    }
}
