/*
 * Character state changes drive the scope: entering Aim with a sniper shows the panel and slides
 * the lens picture to its resting place, and any other state hides it. The dot's colour follows
 * the on-target flag separately, whether or not the panel is visible. OnStart must read the
 * picture's alpha and position before the first slide, since both are reused later.
 */
using System.Numerics;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>The sniper's scope: slides in as a sniper aims, its centre dot green on a target; gone in bullet time.</summary>
public sealed class ScopeView : Behaviour
{
    public const float SlideInDuration = 0.4f;
    public static readonly Vector2 SlideInFrom = new(1850f, -850f);

    public CharacterStateVariable? characterState;
    public WeaponTypeVariable? currentWeaponType;
    public Image? aimImage;
    public Image? dotImage;
    public BoolVariable? aimOnTarget;
    public BoolVariable? isBulletTime;

    /// <summary>The scope of the weapon in the player's hand (its hit source's <see cref="ScopeDataContainer"/>); none keeps the picture as it is.</summary>
    public Func<ScopeDataContainer?>? currentScope;

    private PanelView? _view;
    /// <summary>
    /// Taken from the lens picture at start and given to the dot, so both share one opacity; stays
    /// 1 without a lens picture.
    /// </summary>
    private float _aimAlpha = 1f;
    private Vector2 _restPosition;
    private Tween? _slide;
    private Action<CharacterState>? _onState;
    private Action<bool>? _onAimOnTarget;
    private Action<bool>? _onBulletTime;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    protected override void OnCreated() => _ = View;

    protected override void OnStart()
    {
        if (aimImage != null)
        {
            _aimAlpha = aimImage.Color.A;
            // The slide's end point, read before OnStateChanged can move the picture off to
            // SlideInFrom.
            _restPosition = aimImage.RectTransform.AnchoredPosition;
        }

        _onState = OnStateChanged;
        _onAimOnTarget = OnAimOnTarget;
        _onBulletTime = OnBulletTime;
        characterState?.Changed += _onState;
        aimOnTarget?.Changed += _onAimOnTarget;
        isBulletTime?.Changed += _onBulletTime;
        // Sets the dot's first colour by hand, since the listener runs only on later changes.
        OnAimOnTarget(aimOnTarget?.Value ?? false);
    }

    protected override void OnDestroyed()
    {
        // Done ahead of the early return so a running slide is stopped in either case.
        _slide?.Kill();
        if (_onState == null)
        {
            return;
        }

        characterState?.Changed -= _onState;
        aimOnTarget?.Changed -= _onAimOnTarget;
        isBulletTime?.Changed -= _onBulletTime;
    }

    private void OnStateChanged(CharacterState state)
    {
        // A missing weapon type counts as Rifle, so the scope stays hidden.
        if (state != CharacterState.Aim || (currentWeaponType?.Value ?? WeaponType.Rifle) != WeaponType.Sniper)
        {
            View.Hide();
            return;
        }

        if (aimImage == null)
        {
            View.Show();
            return;
        }

        // Matches only when both the container and its sprite exist; otherwise the previous
        // picture stays.
        if (currentScope?.Invoke() is { scope: { } scope })
        {
            aimImage.Sprite = scope;
        }

        View.Show();
        // An unfinished slide would keep writing the position and compete with the new one.
        _slide?.Kill();
        var rect = aimImage.RectTransform;
        rect.AnchoredPosition = SlideInFrom;
        _slide = rect.TweenAnchoredPosition(_restPosition, SlideInDuration).SetLink(SceneObject, LinkMode.KeepWhileInactive);
    }

    private void OnAimOnTarget(bool onTarget)
    {
        if (dotImage != null)
        {
            dotImage.Color = onTarget ? new Color(0f, 1f, 0f, _aimAlpha) : new Color(0f, 0f, 0f, _aimAlpha);
        }
    }

    private void OnBulletTime(bool on)
    {
        // Only the start of bullet time acts: when it ends the scope stays hidden until a state
        // change to Aim shows it again.
        if (on)
        {
            View.Hide();
        }
    }
}
