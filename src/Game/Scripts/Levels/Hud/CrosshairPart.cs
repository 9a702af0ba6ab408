using System.Numerics;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>One piece of a crosshair: sits at its end position when closed and moves out toward its start as the spread grows.</summary>
public sealed class CrosshairPart : Behaviour
{
    public Vector3 startPosition;
    public Vector3 endPosition;
    public float lerpValue;

    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    protected override void OnUpdate()
    {
        lerpValue = Math.Clamp(lerpValue, 0f, 1f);
        var position = endPosition + ((startPosition - endPosition) * lerpValue);
        RectTransform.AnchoredPosition = new Vector2(position.X, position.Y);
    }
}
