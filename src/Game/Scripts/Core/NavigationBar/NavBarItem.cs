using System.Numerics;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.NavigationBar.Scripts;

/// <summary>One tab of the bottom bar: grows, lights up and lifts its icon while it is the current tab.</summary>
public sealed class NavBarItem : Behaviour
{
    public const float AnimationDuration = 0.15f;
    public const float ActiveScale = 1.1f;
    public const float ActiveIconHeight = 60f;

    public RectTransform? navigationBarParent;
    public Button? itemButton;
    public Image? background;
    public Label? infoText;
    public RectTransform? icon;
    public IntVariable? currentNavBarIndex;
    public Sprite? highlightSprite;
    public UiEvent onShowCallback = new();
    public UiEvent onHideCallback = new();

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private bool _isSelected;
    private bool _listening;
    private Action<int>? _onIndexChanged;
    private Action? _onSelect;
    private Action? _rebuildLayout;

    /// <summary>A locked tab ignores taps; its locked-item view explains why.</summary>
    public bool IsLocked { get; set; }

    public bool IsSelected => _isSelected;

    /// <summary>The tab this item stands for: its position among the bar's items.</summary>
    public int Index => Transform.SiblingIndex;

    /// <summary>The select handler the button is bound to.</summary>
    public void Select()
    {
        if (IsLocked || currentNavBarIndex == null)
        {
            return;
        }

        currentNavBarIndex.Value = Index;
        playSound?.Invoke("ui_click");
    }

    protected override void OnCreated()
    {
        _onIndexChanged = OnIndexChanged;
        _onSelect = Select;
        _rebuildLayout = RebuildLayout;
        if (currentNavBarIndex != null)
        {
            currentNavBarIndex.Changed += _onIndexChanged;
            _listening = true;
        }

        itemButton?.OnClick.AddListener(_onSelect);

        // The shared index outlives the menu scene: a bar rebuilt on the tab it showed last would see no change.
        if (currentNavBarIndex != null)
        {
            OnIndexChanged(currentNavBarIndex.Value);
        }
    }

    protected override void OnDestroyed()
    {
        if (_listening && currentNavBarIndex != null && _onIndexChanged != null)
        {
            currentNavBarIndex.Changed -= _onIndexChanged;
        }

        _listening = false;
        if (_onSelect != null)
        {
            itemButton?.OnClick.RemoveListener(_onSelect);
        }

        World.Tweens.Kill(this);
    }

    private void OnIndexChanged(int index)
    {
        if (index == Index)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    private void Activate()
    {
        if (_isSelected)
        {
            return;
        }

        onShowCallback.Invoke();
        _isSelected = true;
        if (background != null)
        {
            background.Sprite = highlightSprite;
            background.Color = background.Color.WithAlpha(1f);
        }

        Animate(ActiveScale, 1f, ActiveIconHeight);
    }

    private void Deactivate()
    {
        if (!_isSelected)
        {
            return;
        }

        onHideCallback.Invoke();
        _isSelected = false;
        if (background != null)
        {
            background.Sprite = null;
            background.Color = background.Color.WithAlpha(0f);
        }

        Animate(1f, 0f, 0f);
    }

    private void Animate(float scale, float captionAlpha, float iconHeight)
    {
        World.Tweens.Kill(this);
        Transform.TweenScale(scale, AnimationDuration).SetTarget(this).OnUpdate(_rebuildLayout);
        infoText?.TweenAlpha(captionAlpha, AnimationDuration).SetTarget(this);
        if (icon != null)
        {
            icon.TweenAnchoredPosition(new Vector2(icon.AnchoredPosition.X, iconHeight), AnimationDuration).SetTarget(this);
        }
    }

    private void RebuildLayout()
    {
        if (navigationBarParent != null)
        {
            LayoutRebuilder.ForceRebuild(navigationBarParent);
        }
    }
}
