/*
 * Runs the choice of a bullet for the level. Show builds one item per container and opens the
 * panel; a claimed item calls back into OnBulletClaim, which locks the rest, sets the bullet for
 * the current weapon and starts the pulsing continue label. Hide, wired to the continue button in
 * OnCreated, stops the pulse and closes the panel.
 */
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Elemental.Scripts;

/// <summary>
/// Offered before some missions: pick one of the elemental bullets for the level. The very first time every bullet
/// is free; afterwards each costs a rewarded video.
/// </summary>
public sealed class ElementalBulletPage : Behaviour
{
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.5f;

    public List<BulletContainer> elementalBullets = new();
    public BoolVariable? hasElementalBulletTutorial;
    public SceneObject? bulletItemTemplate;
    public Transform? bulletItemParent;
    public Button? continueButton;
    public Transform? tapToContinueLabel;
    public PlayerHitSource? hitSource;

    /// <summary>The weapon type used when no player weapon is out.</summary>
    public WeaponTypeVariable? currentWeaponType;

    public List<ElementalBulletItem> bulletItems = new();

    private Action? _hide;
    private Action<ElementalBulletItem>? _onBulletClaim;
    private Tween? _pulse;
    private PanelView? _view;

    /// <summary>
    /// Looked up on first use; a PanelView has to be on the same object.
    /// </summary>
    public PanelView View => _view ??= GetComponent<PanelView>()!;

    protected override void OnCreated()
    {
        _hide = Hide;
        _onBulletClaim = OnBulletClaim;
        continueButton?.OnClick.AddListener(_hide);
    }

    protected override void OnDestroyed() => StopPulse();

    public void Show()
    {
        hitSource = World.FindFirst<PlayerHitSource>();
        ClearItems();
        // Read once, so all items of a showing get the same terms. A missing variable counts as
        // not free.
        var free = hasElementalBulletTutorial?.Value ?? false;
        for (var i = 0; i < elementalBullets.Count; i++)
        {
            if (bulletItemTemplate == null)
            {
                break;
            }

            var item = World.Instantiate(bulletItemTemplate, bulletItemParent ?? Transform).GetComponent<ElementalBulletItem>();
            if (item == null)
            {
                continue;
            }

            item.Init(elementalBullets[i], _onBulletClaim!, free);
            bulletItems.Add(item);
        }

        // Showing the page uses up the free offer, even if nothing is claimed. It is cleared only
        // after the items have received their value.
        hasElementalBulletTutorial?.Value = false;
        StopPulse();
        View.Show();
    }

    public void Hide()
    {
        StopPulse();
        View.Hide();
    }

    public void OnBulletClaim(ElementalBulletItem claimed)
    {
        for (var i = 0; i < bulletItems.Count; i++)
        {
            // The claimed item has already locked itself, without the overlay.
            if (bulletItems[i] != claimed)
            {
                bulletItems[i].SetLocked(true);
            }
        }

        var container = claimed.RelatedButtonController;
        if (container != null)
        {
            // The weapon in hand wins, then the stored type, then Rifle. With no live hit source
            // and a stored type of Rifle or anything else, the stored type is used.
            var weaponType = hitSource.IsAlive() && hitSource!.GunConfig != null ? hitSource.GunConfig.weaponType : currentWeaponType?.Value ?? WeaponType.Rifle;
            BulletManager.Instance?.SetCurrentBullet(weaponType, container.bulletType);
        }

        // Grows the label to 1.2 and back, half a second each way, without end. The null check
        // keeps a second claim from stacking another pulse.
        if (tapToContinueLabel != null && _pulse == null)
        {
            _pulse = tapToContinueLabel.TweenScale(PulseScale, PulseSeconds).SetLoops(-1, LoopType.Yoyo).SetUpdate(realTime: true).SetLink(SceneObject);
        }
    }

    // A page shown again starts from fresh items, never beside the last showing's.
    private void ClearItems()
    {
        for (var i = 0; i < bulletItems.Count; i++)
        {
            if (bulletItems[i].IsAlive())
            {
                bulletItems[i].SceneObject.Destroy();
            }
        }

        bulletItems.Clear();
    }

    private void StopPulse()
    {
        _pulse?.Kill();
        _pulse = null;
        // Killing the tween leaves the label at whatever size it had reached, so the scale is put
        // back to 1 for the next showing.
        tapToContinueLabel?.LocalScale = System.Numerics.Vector3.One;
    }
}
