/*
 * Sets an image's starting fill on creation and later animates it through the world's tweens; with
 * no image assigned, both do nothing.
 */
using Engine.Objects;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Time.Scripts;

/// <summary>Tweens a filled image toward a value; the tween goes with the image's object.</summary>
public sealed class FillItem : Behaviour
{
    public Image? fillImage;
    public float startFillAmount = 1f;

    protected override void OnCreated()
    {
        if (fillImage != null)
        {
            fillImage.FillAmount = startFillAmount;
        }
    }

    public void Fill(float value, float duration, float delay)
    {
        // The tween captures this local, so reassigning fillImage midway does not redirect a
        // running tween to another image.
        var image = fillImage;
        if (image == null)
        {
            return;
        }

        World.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, value, duration)
            .SetDelay(delay)
            .SetLink(image.SceneObject);
    }
}
