/*
 * Begin sets the text, then hands the item's whole life to one tween sequence that shrinks, holds,
 * fades and finally destroys the object.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.LineInfo.Scripts;

/// <summary>One short message: pops in, stays, fades out and removes itself, in game time.</summary>
public sealed class LineInfoItem : Behaviour
{
    public Label? messageLabel;

    private CanvasGroup? _group;

    public void Begin(string message, float duration)
    {
        _group ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        if (messageLabel != null)
        {
            messageLabel.Text = message;
        }

        Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var group = _group;
        var tweens = World.Tweens;
        // The steps run one after another, and duration covers only the hold: a duration of 2
        // keeps the item for 0.2 + 2 + 0.2 = 2.4 s.
        tweens.Sequence()
            .Append(Transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack))
            .AppendInterval(duration)
            .Append(tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.2f))
            .AppendCallback(() => SceneObject.Destroy())
            .SetLink(SceneObject);
    }
}
