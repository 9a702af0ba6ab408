/*
 * Shows received loot one item at a time and waits for the player to take each. ShowLoots starts a
 * routine that calls Present for every entry; Present fills the page through Open and shows the
 * view. The routine then polls isCurrentStepDone, which Open clears and MarkStepDone sets when a
 * button handler has done its work. The reward and key fields hold what the current item's button
 * will act on, so Present must set them before the player can press. The doubling video takes a
 * longer way round: its answer pays the money, saves, and then ends the step as a plain collect
 * would.
 */
using System.Globalization;
using System.Numerics;
using _Game.Domains.Ads.Scripts;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Sound.Scripts;
using _Game.Domains.Store.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Routines;
using Engine.Services;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Loot.Scripts;

/// <summary>
/// Presents what the player has just received, one item after another, each waiting for its button: collect for
/// currencies, consumables and unlimited energy, equip for a weapon. The caller has granted everything already; the
/// page pays only the extra money of its doubling video.
/// </summary>
public sealed class LootPage : Behaviour
{
    /// <summary>
    /// The n0 part groups thousands by the current culture and drops decimals, so 1500 reads as
    /// 1,500 in US English, followed by the localized currency word.
    /// </summary>
    public const string CurrencyFormat = "{0:n0} {1}";
    public const string ConsumableFormat = "x{0} {1}";
    public const float ImagePopScale = 1.5f;
    public const float ImagePopDuration = 0.2f;

    public AdsSystem? adsSystem;
    public Label? lootName;
    public Label? titleText;
    public Image? moneyImage;
    public Image? soldierImage;
    public Image? consumableImage;
    public Image? infinityEnergyImage;
    public Image? goldImage;
    public RewardedButton? multipleRewardedButton;
    public Button? collectButton;
    public ShineEffect? collectButtonShiny;
    public Label? collectButtonText;
    public Button? equipButton;
    public ShineEffect? equipButtonShiny;
    public Image? weaponImage;
    public WeaponSystem? weaponSystem;
    public SoldierSystem? soldierSystem;
    public IntVariable? money;
    public List<CurrencyPacketData> coinCurrencyPacketData = new();
    public List<CurrencyPacketData> goldProductData = new();

    /// <summary>Writes the player record at once after the doubling video pays.</summary>
    public SaveLoadManager? saveLoadManager;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    /// <summary>
    /// The handshake between the buttons and the show routine: false while an item waits, true once
    /// it was taken.
    /// </summary>
    public bool isCurrentStepDone;
    /// <summary>
    /// The amount of the last money or gold item shown; OnMultiplyAnswer pays exactly this much.
    /// </summary>
    public int moneyReward;
    /// <summary>
    /// Set by Present for the weapon shown and read by EquipWeapon when the button is pressed;
    /// soldierKey serves EquipSoldier in the same way.
    /// </summary>
    public string weaponKey = "";
    public string soldierKey = "";

    private Action? _onCollect;
    private Action? _onMultiply;
    private Action? _onEquipWeapon;
    private Action? _onEquipSoldier;
    private Action<bool>? _onMultiplyAnswer;
    private Routine? _sequence;
    private PanelView? _view;

    /// <summary>
    /// Looked up on first use, so the view can be reached even before OnCreated has filled the
    /// field.
    /// </summary>
    public PanelView View => _view ??= GetComponent<PanelView>()!;

    /// <summary>True while a show sequence runs.</summary>
    public bool IsShowing => _sequence is { IsDone: false };

    /// <summary>The loot being presented now, or null between loots.</summary>
    public ILootData? CurrentLoot { get; private set; }

    /// <summary>Starts the show sequence and returns at once.</summary>
    public void ShowLoots(string title, ILootData?[] loots)
    {
        // Stops a running sequence first, because two of them would wait on the same
        // isCurrentStepDone flag and one button press would release both.
        StopRoutine(_sequence);
        _sequence = StartRoutine(ShowLootsRoutine(title, loots));
    }

    /// <summary>The show sequence; it ends when every loot was taken and the page is hidden.</summary>
    public IEnumerator<object?> ShowLootsRoutine(string title, ILootData?[] loots)
    {
        ClearCanvas();
        playSound?.Invoke(SoundKeys.LevelBonus);
        titleText?.Text = title;
        foreach (var loot in loots)
        {
            // Null entries and loots that Present rejects pass without a wait; otherwise the
            // routine would stall on an item that has no button.
            if (loot == null || !Present(loot))
            {
                continue;
            }

            CurrentLoot = loot;
            // The routine is held here until a button handler reaches MarkStepDone. Present has
            // already reset the flag through Open, so the previous item's press cannot carry over.
            yield return new WaitUntil(() => isCurrentStepDone);
            CurrentLoot = null;
        }

        // Also reached when the array is empty or every entry was skipped.
        Hide();
    }

    public void CollectCurrencyLoot()
    {
        // Serves both the collect button and a paid doubling video. StopCheck ends the check that
        // Present starts for money that can be doubled.
        MarkStepDone();
        multipleRewardedButton?.StopCheck();
    }

    public void EquipWeapon()
    {
        weaponSystem?.EquipWeapon(weaponKey);
        MarkStepDone();
    }

    public void EquipSoldier()
    {
        if (soldierSystem != null)
        {
            // Passes the current soldier's key together with the key shown. With no soldier system
            // nothing is equipped, but the step still ends, so the sequence cannot hang.
            soldierSystem.EquipAgent(soldierSystem.currentSoldierKey, soldierKey);
        }

        MarkStepDone();
    }

    public void CollectMultipliedMoneyReward()
    {
        if (adsSystem == null)
        {
            return;
        }

        // Blocks the page while the video is pending, so that collect cannot end the step before
        // the answer arrives. OnMultiplyAnswer unblocks it on success and on failure alike, which
        // is why the missing ads system is checked before this line.
        View.CanvasGroup.Interactable = false;
        adsSystem.ShowLootDoubleCashReward(_onMultiplyAnswer!);
    }

    public void Hide()
    {
        titleText?.Text = string.Empty;
        View.Hide();
    }

    protected override void OnCreated()
    {
        _view = GetComponent<PanelView>();
        // The delegates are made here and kept in fields; Present and CollectMultipliedMoneyReward
        // use them with a null-forgiving mark, so this method must have run before any loot is
        // shown.
        _onCollect = CollectCurrencyLoot;
        _onMultiply = CollectMultipliedMoneyReward;
        _onEquipWeapon = EquipWeapon;
        _onEquipSoldier = EquipSoldier;
        _onMultiplyAnswer = OnMultiplyAnswer;
        // Only collect and doubling are wired for good. The equip button gets its listener per
        // item in BindEquip.
        collectButton?.OnClick.AddListener(_onCollect);
        multipleRewardedButton?.Init(_onMultiply, AdsSystem.LootDoubleCashPlacement);
        ClearCanvas();
    }

    protected override void OnDestroyed()
    {
        // The field is null if OnCreated never ran, and then there is no listener to remove.
        if (_onCollect != null)
        {
            collectButton?.OnClick.RemoveListener(_onCollect);
        }
    }

    // Shows one loot and says whether it waits for a button; a loot that cannot be shown is skipped.
    private bool Present(ILootData loot)
    {
        var localization = World.Localization;
        switch (loot)
        {
            case MoneyLootData m:
                Open(string.Format(CultureInfo.CurrentCulture, CurrencyFormat, m.amount, localization.Get(TextKeys.LootCash)), moneyImage, collect: true);
                // Set both ways, so the doubling button shows only for money that allows it.
                // Checking starts only when the button is visible.
                multipleRewardedButton?.SceneObject.SetActive(m.canMultiply);
                if (m.canMultiply)
                {
                    multipleRewardedButton?.StartCheck();
                }

                PickIcon(moneyImage, coinCurrencyPacketData, m.amount);
                moneyReward = m.amount;
                break;
            case GoldLootData g:
                Open(string.Format(CultureInfo.CurrentCulture, CurrencyFormat, g.amount, localization.Get(TextKeys.LootGold)), goldImage, collect: true);
                PickIcon(goldImage, goldProductData, g.amount);
                moneyReward = g.amount;
                break;
            case WeaponLootData w:
                var model = weaponSystem?.GetModel(w.key);
                // Rejected before Open is called, so an unknown key plays no sound and leaves the
                // page as it was; the routine moves on to the next loot.
                if (model == null)
                {
                    Log.Error($"The loot page skipped weapon '{w.key}': no weapon has that key.");
                    return false;
                }

                Open(model.name, weaponImage, collect: false);
                // The sprite changes only if the path is not empty, the resource exists and the
                // load succeeds; failing any of these, the image keeps its present sprite.
                // Soldiers and consumables follow the same rule.
                if (weaponImage != null && model.iconPath.Length > 0 && World.Resources.Exists(model.iconPath))
                {
                    weaponImage.Sprite = World.Resources.Load<Sprite>(model.iconPath) ?? weaponImage.Sprite;
                }

                weaponKey = w.key;
                BindEquip(_onEquipWeapon!);
                break;
            case SoldierLootData s:
                var soldier = soldierSystem?.GetModel(s.key);
                if (soldier == null)
                {
                    Log.Error($"The loot page skipped soldier '{s.key}': no soldier has that key.");
                    return false;
                }

                // Uses the localized name if there is a text for the soldier's key, otherwise the
                // key itself.
                Open(localization.TryGet(soldier.key, out var soldierName) ? soldierName : soldier.key, soldierImage, collect: false);
                if (soldierImage != null && soldier.bodySpritePath.Length > 0 && World.Resources.Exists(soldier.bodySpritePath))
                {
                    soldierImage.Sprite = World.Resources.Load<Sprite>(soldier.bodySpritePath) ?? soldierImage.Sprite;
                }

                soldierKey = s.key;
                BindEquip(_onEquipSoldier!);
                break;
            case ConsumableLootData c:
                Open(string.Format(CultureInfo.CurrentCulture, ConsumableFormat, c.amount, localization.Get(c.key)), consumableImage, collect: true);
                if (consumableImage != null && c.key.Length > 0 && World.Resources.Exists(c.key))
                {
                    consumableImage.Sprite = World.Resources.Load<Sprite>(c.key) ?? consumableImage.Sprite;
                }

                break;
            case InfinityEnergyLootData:
                Open(localization.TryGet(TextKeys.InfinityEnergy, out var text) ? text : string.Empty, infinityEnergyImage, collect: true);
                break;
            // A loot type without a case is skipped, so a new ILootData type needs its own case
            // here to appear.
            default:
                return false;
        }

        // Reached only by accepted loots, after their text, image and buttons are set.
        View.Show();
        return true;
    }

    // The equip button carries only the action of the loot shown.
    private void BindEquip(Action equip)
    {
        equipButton?.SceneObject.SetActive(true);
        if (equipButton != null)
        {
            // One button serves weapons and soldiers, so earlier listeners must go; otherwise
            // equipping a soldier would also run the handler of a weapon shown before it.
            equipButton.OnClick.RemoveAllListeners();
            equipButton.OnClick.AddListener(equip);
        }

        equipButtonShiny?.Play();
    }

    /// <summary>
    /// Common start of each item: resets the step flag and turns on the item's image. Collect items
    /// also get their button here, while for the others Present calls BindEquip afterwards.
    /// </summary>
    private void Open(string header, Image? image, bool collect)
    {
        playSound?.Invoke(SoundKeys.CoinReward);
        isCurrentStepDone = false;
        lootName?.Text = header;
        image?.SceneObject.SetActive(true);
        if (collect)
        {
            collectButton?.SceneObject.SetActive(true);
            collectButtonText?.Text = World.Localization.Get(TextKeys.LootCollect);
            collectButtonShiny?.Play();
        }

        if (image != null)
        {
            var transform = image.Transform;
            World.Tweens.Kill(transform);
            // The scale read here is the one the tween returns to: an image at scale 1 jumps to
            // 1.5 and shrinks back to 1 over ImagePopDuration.
            var scale = transform.LocalScale;
            transform.LocalScale = scale * ImagePopScale;
            transform.TweenScale(scale, ImagePopDuration).SetTarget(transform).SetLink(image.SceneObject);
        }
    }

    private void OnMultiplyAnswer(bool success)
    {
        View.CanvasGroup.Interactable = true;
        // After a failed video the step stays open, so the player can still collect or try the
        // video again.
        if (!success)
        {
            return;
        }

        if (money != null)
        {
            // The caller has already granted the base amount, so adding it once more doubles it:
            // for a loot of 200 this pays another 200, making 400 in total.
            money.Value += moneyReward;
        }

        // Saving follows the payment so that the written record can include the new balance. The
        // analytics event reports that balance too, or 0 when no money variable is set.
        saveLoadManager?.SavePlayerData(true);
        AnalyticsController.TrackResourceEvent(ResourceFlowType.Source, "soft", moneyReward, money?.Value ?? 0, "cash", AdsSystem.LootDoubleCashPlacement, ResourceFlowReason.RewardedVideoAd);
        CollectCurrencyLoot();
    }

    private void MarkStepDone()
    {
        // Shared end of each button handler. The routine resumes when it next polls the flag, so
        // the canvas is cleared here and the next item starts from a blank page.
        isCurrentStepDone = true;
        collectButtonShiny?.Stop();
        equipButtonShiny?.Stop();
        ClearCanvas();

        // A cleared step leaves no equip button behind for a later loot of another kind.
        equipButton?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Hides the images and the collect and doubling buttons but not the equip button, which
    /// MarkStepDone turns off itself. The view stays open; only Hide closes it.
    /// </summary>
    private void ClearCanvas()
    {
        titleText?.Text = string.Empty;
        collectButton?.SceneObject.SetActive(false);
        moneyImage?.SceneObject.SetActive(false);
        consumableImage?.SceneObject.SetActive(false);
        infinityEnergyImage?.SceneObject.SetActive(false);
        goldImage?.SceneObject.SetActive(false);
        weaponImage?.SceneObject.SetActive(false);
        multipleRewardedButton?.SceneObject.SetActive(false);
        soldierImage?.SceneObject.SetActive(false);
    }

    /// <summary>The icon of the last packet, in list order, whose amount is at most the given one; null when none is.</summary>
    public static Sprite? PacketIcon(IReadOnlyList<CurrencyPacketData> packets, int amount)
    {
        Sprite? icon = null;
        var found = false;
        foreach (var packet in packets)
        {
            // A later match replaces an earlier one, so lists should run from small to large: with
            // packets of 100, 500 and 1000, an amount of 700 gives the icon of 500, and 50 gives
            // null.
            if (packet.amount <= amount)
            {
                icon = packet.icon;
                found = true;
            }
        }

        return found ? icon : null;
    }

    private static void PickIcon(Image? image, IReadOnlyList<CurrencyPacketData> packets, int amount)
    {
        // When no packet fits or the packet has no icon, the image keeps the sprite it already
        // has.
        if (image != null && PacketIcon(packets, amount) is { } icon)
        {
            image.Sprite = icon;
        }
    }
}
