using System.Globalization;
using Engine.Objects;
using Engine.Rendering;
using Engine.Services;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// The player's health on the HUD: a red flash on a hit and a green one on a heal, then back to the normal colour,
/// or red for good while the health is low.
/// </summary>
public sealed class PlayerHealthView : Behaviour
{
    public const int LowHealth = 4;
    public const float FlashDuration = 0.5f;
    public const float ColorDuration = 0.5f;
    public static readonly Color HurtColor = new(1f, 0f, 0f, 1f);
    public static readonly Color HealColor = new(0f, 1f, 0f, 1f);

    public IntVariable? health;
    public Label? healthValueText;
    public Image? backgroundImage;

    /// <summary>Where the light impact of a hit is felt; none in a test that does not listen.</summary>
    public IHaptics? haptics;

    private Color _defaultColor;
    private Sequence? _sequence;
    private Action<Pair<int>>? _onHealthChanged;

    public Color DefaultColor => _defaultColor;

    protected override void OnCreated()
    {
        _defaultColor = backgroundImage?.Color ?? Color.White;
        SetText(health?.Value ?? 0);
        _onHealthChanged = OnHealthChanged;
        health?.ChangedWithHistory += _onHealthChanged;
    }

    protected override void OnDestroyed()
    {
        _sequence?.Kill();
        if (_onHealthChanged != null)
        {
            health?.ChangedWithHistory -= _onHealthChanged;
        }
    }

    private void OnHealthChanged(Pair<int> change)
    {
        var value = change.Item1;
        var old = change.Item2;
        _sequence?.Kill();
        _sequence = null;
        if (value < old)
        {
            haptics?.Play(HapticPreset.Light);
        }

        if (backgroundImage != null)
        {
            backgroundImage.Color = value < old ? HurtColor : HealColor;

            var settle = value < LowHealth ? HurtColor : _defaultColor;
            _sequence = World.Tweens.Sequence()
                .AppendInterval(FlashDuration)
                .Append(backgroundImage.TweenColor(settle, ColorDuration))
                .SetUpdate(realTime: true)
                .SetLink(SceneObject, LinkMode.KeepWhileInactive);
        }

        SetText(value);
    }

    private void SetText(int value) => healthValueText?.Text = Math.Max(0, value).ToString(CultureInfo.InvariantCulture);
}
