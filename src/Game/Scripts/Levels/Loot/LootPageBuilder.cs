/*
 * Builds the loot page's canvas, widgets and components in code and hands them to a LootPage
 * through its public fields. The page object is switched off before anything is added and switched
 * on only when all fields are set. Services, the shared money variable and the icons come from the
 * GameRoot. The button names are public constants, so other code can refer to the buttons without
 * repeating the strings.
 */
using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.Result.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Loot.Scripts;

/// <summary>Lays out the persistent loot page: title, the image of the loot shown, its name and its buttons.</summary>
public static class LootPageBuilder
{
    public const int SortOrder = 58;
    public const string CollectButtonName = "CollectButton";
    public const string EquipButtonName = "EquipButton";
    public const string DoubleButtonName = "LootDoubleButton";

    public static LootPage Build(World world, GameRoot root)
    {
        var canvas = UiBuilder.CreateCanvas(world, "LootCanvas", SortOrder);
        var page = UiBuilder.CreateStretched(canvas.RectTransform, nameof(LootPage));
        // Kept inactive while it is being assembled. LootPage.OnCreated wires collectButton and
        // multipleRewardedButton through null-conditional calls, so if it ran before they were
        // assigned, both would silently stay without a handler.
        page.SceneObject.SetActive(false);
        page.SceneObject.AddComponent<Image>().Color = UiStyle.Backdrop;

        var title = UiBuilder.CreateLabel(page, "Title", new Vector2(1000f, 140f), string.Empty, 80f);
        // Both anchors are the same point, so the label keeps its given size instead of
        // stretching. The vertical anchors are 0.8 for the title, 0.6 for the card, 0.42 for the
        // name, 0.29 for doubling and 0.18 for collect and equip; moving one can make it overlap
        // its neighbour.
        title.RectTransform.SetAnchors(new Vector2(0.5f, 0.8f), new Vector2(0.5f, 0.8f));
        title.Color = UiStyle.Khaki;
        var lootName = UiBuilder.CreateLabel(page, "LootName", new Vector2(1000f, 110f), string.Empty, 64f);
        lootName.RectTransform.SetAnchors(new Vector2(0.5f, 0.42f), new Vector2(0.5f, 0.42f));
        lootName.Color = UiStyle.Text;

        var card = UiBuilder.CreateImage(page, "Card", new Vector2(520f, 420f), UiStyle.Panel);
        card.RectTransform.SetAnchors(new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f));
        // All the loot images share the card as parent and get no position of their own here. That
        // works because LootPage turns on one image per item and clears them between items.
        var images = card.RectTransform;
        var money = root.Icons.CreateImage(images, "MoneyImage", GameIcons.Money, new Vector2(300f, 300f), UiStyle.Khaki);
        var gold = root.Icons.CreateImage(images, "GoldImage", GameIcons.Gold, new Vector2(300f, 300f), UiStyle.Brass);
        var energy = root.Icons.CreateImage(images, "InfinityEnergyImage", GameIcons.Energy, new Vector2(300f, 300f), UiStyle.Brass);
        var consumable = UiBuilder.CreateImage(images, "ConsumableImage", new Vector2(300f, 300f), UiStyle.Khaki);
        var soldier = UiBuilder.CreateImage(images, "SoldierImage", new Vector2(300f, 380f), UiStyle.Khaki);

        // Weapons without an icon of their own show this plate in the card.
        var weapon = UiBuilder.CreateImage(images, "WeaponImage", new Vector2(460f, 200f), UiStyle.Khaki);
        weapon.PreserveAspect = true;

        var collect = UiBuilder.CreateButton(page, CollectButtonName, new Vector2(520f, 130f), string.Empty, UiStyle.Khaki);
        collect.RectTransform.SetAnchors(new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.18f));
        // Relies on CreateButton making a child named Label that carries a Label component; if
        // either is missing, this line throws. The text stays empty until LootPage.Open fills it.
        var collectText = collect.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<Label>()!;
        collectText.Color = UiStyle.TextOnLight;
        var collectShine = ResultPanelBuilder.AddShine(collect);

        var equip = UiBuilder.CreateButton(page, EquipButtonName, new Vector2(520f, 130f), string.Empty, UiStyle.Brass);
        // Equip takes the same place as collect, since an item shows one or the other:
        // LootPage.Open turns on collect, BindEquip turns on equip.
        equip.RectTransform.SetAnchors(new Vector2(0.5f, 0.18f), new Vector2(0.5f, 0.18f));
        ResultPanelBuilder.LocalizeButton(equip, TextKeys.LootEquip);
        var equipShine = ResultPanelBuilder.AddShine(equip);
        // Must be hidden here because LootPage.ClearCanvas, which hides the other buttons at
        // creation, leaves this one alone.
        equip.SceneObject.SetActive(false);

        var doubling = ResultPanelBuilder.BuildRewardedButton(page, DoubleButtonName, TextKeys.ResultDoubleCash, 0.29f, root);

        // LootPage finds this view with GetComponent on its own object, so both components must
        // sit on the page object. It is added first so that it is there when LootPage looks for
        // it.
        var view = page.SceneObject.AddComponent<PanelView>();
        view.register = true;
        view.key = nameof(LootPage);
        var loot = page.SceneObject.AddComponent<LootPage>();
        loot.adsSystem = root.Ads;
        loot.lootName = lootName;
        loot.titleText = title;
        loot.moneyImage = money;
        loot.soldierImage = soldier;
        loot.consumableImage = consumable;
        loot.infinityEnergyImage = energy;
        loot.goldImage = gold;
        loot.multipleRewardedButton = doubling;
        loot.collectButton = collect;
        loot.collectButtonShiny = collectShine;
        loot.collectButtonText = collectText;
        loot.equipButton = equip;
        loot.equipButtonShiny = equipShine;
        loot.weaponImage = weapon;
        loot.weaponSystem = root.Weapons;
        loot.soldierSystem = root.Soldiers;
        // This is the shared variable itself, so a doubling payment shows up wherever else it is
        // read.
        loot.money = root.Shared.money;
        loot.saveLoadManager = root.SaveLoad;
        // Must stay after the last field assignment, for the reason given where the page is
        // switched off.
        page.SceneObject.SetActive(true);
        return loot;
    }
}
