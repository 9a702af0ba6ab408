using System.Numerics;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The pointing hand of the aim hint. Step 0 presses on the aim button (a slow pulse); step 1 drags sideways, the
/// way a finger searches for an enemy while aiming. Runs in real time so a slowed game does not slow the hint.
/// </summary>
public sealed class HintHandAnimation : Behaviour
{
    public const float PressPeriod = 1f;
    public const float DragPeriod = 2f;
    public const float DragDistance = 220f;

    public int step;

    private RectTransform? _rect;
    private Vector2 _rest;
    private bool _hasRest;
    private float _time;

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    public bool Shown => SceneObject.ActiveSelf;

    public void Show(int value)
    {
        step = value;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    protected override void OnCreated()
    {
        _rest = RectTransform.AnchoredPosition;
        _hasRest = true;
    }

    protected override void OnUpdate()
    {
        if (!_hasRest)
        {
            return;
        }

        _time += World.Clock.UnscaledDeltaTime;
        var rect = RectTransform;
        if (step == 0)
        {
            var press = 0.5f + (0.5f * MathF.Sin(_time * MathF.Tau / PressPeriod));
            rect.AnchoredPosition = _rest;
            rect.Transform.LocalScale = new Vector3(1f - (0.15f * press), 1f - (0.15f * press), 1f);
        }
        else
        {
            rect.AnchoredPosition = _rest + new Vector2(DragDistance * MathF.Sin(_time * MathF.Tau / DragPeriod), 0f);
            rect.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        }
    }
}
