/*
 * Turns the screen's safe area into anchors, given as fractions of the screen, and then takes a
 * visible banner's height off one side. OnUpdate compares the screen with the state stored by the
 * last fit and calls Refit only on a difference. That comparison covers the safe area's size and
 * the orientation, so code that changes a side or the banner calls Refit itself.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>Fits this rect into the screen's safe area on the chosen sides, leaving room for a visible banner.</summary>
public sealed class UISafeArea : Behaviour
{
    public SafeAreaSide safeAreaSide = SafeAreaSide.Both;
    public BannerSide bannerSide = BannerSide.None;

    /// <summary>The global banner visibility.</summary>
    public BoolVariable? bannerVisibility;

    /// <summary>
    /// The banner's adaptive height for the full width, in density-independent units, as the ad service reports
    /// it; 0 while no ad service reports one.
    /// </summary>
    public float bannerHeight;

    private Rect _lastSafeArea;
    private bool _tempOrientation;
    /// <summary>
    /// Forces the first fit, since the empty _lastSafeArea could otherwise match a screen that
    /// reports a zero-sized area.
    /// </summary>
    private bool _fitted;
    private RectTransform? _rect;

    public RectTransform RectTransform => _rect ??= RectTransform.Ensure(SceneObject);

    /// <summary>Fits now, whatever changed.</summary>
    public void Refit()
    {
        var screen = World.Screen;
        var safe = screen.SafeArea;
        // At least 1, so a screen without a size cannot cause a division by zero.
        var width = MathF.Max(1f, screen.Width);
        var height = MathF.Max(1f, screen.Height);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (safeAreaSide != SafeAreaSide.None)
        {
            // Left and right insets apply for any side but None; the switch adds only the vertical
            // ones.
            min.X = safe.X / width;
            max.X = (safe.X + safe.Width) / width;
            switch (safeAreaSide)
            {
                case SafeAreaSide.Top:
                    max.Y = (safe.Y + safe.Height) / height;
                    break;
                case SafeAreaSide.Bot:
                    min.Y = safe.Y / height;
                    break;
                case SafeAreaSide.Both:
                    min.Y = safe.Y / height;
                    max.Y = (safe.Y + safe.Height) / height;
                    break;
            }
        }

        if (bannerSide != BannerSide.None && (bannerVisibility?.Value ?? false))
        {
            // 160 dpi is one pixel per unit. At 320 dpi, with a banner height of 50 and a
            // 2000-pixel screen, h = 2 x 55 / 2000 = 0.055 of the screen.
            var density = screen.Dpi / 160f;
            var h = density * (bannerHeight + 5f) / height;
            if (bannerSide == BannerSide.Bot)
            {
                min.Y += h;
            }
            else
            {
                max.Y -= h;
            }
        }

        RectTransform.SetAnchors(min, max);
        // Zero offsets put the rect's edges exactly on the anchors.
        RectTransform.OffsetMin = Vector2.Zero;
        RectTransform.OffsetMax = Vector2.Zero;
        _lastSafeArea = safe;
        _tempOrientation = screen.Width > screen.Height;
        _fitted = true;
    }

    protected override void OnUpdate()
    {
        var screen = World.Screen;
        var safe = screen.SafeArea;
        var dw = safe.Width - _lastSafeArea.Width;
        var dh = safe.Height - _lastSafeArea.Height;
        if (_fitted && (dw * dw) + (dh * dh) < 1e-10f && _tempOrientation == (screen.Width > screen.Height))
        {
            return;
        }

        Refit();
    }
}
