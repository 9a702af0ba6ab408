using System.Globalization;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>A weapon card: the weapon's name, icon and cards collected toward its next upgrade.</summary>
public sealed class UpgradeCardItem : Behaviour
{
    public WeaponSystem? weaponSystem;
    public Label? weaponNameLabel;
    public Label? amountLabel;
    public Image? weaponImage;

    public void Init(string weaponKey)
    {
        var model = weaponSystem?.GetModel(weaponKey);
        if (weaponSystem == null || model == null)
        {
            Engine.Diagnostics.Log.Warning($"The card of weapon '{weaponKey}' has no weapon to show.");
            return;
        }

        weaponNameLabel?.Text = model.name;

        // Icons are optional content; without one the card keeps its placeholder image.
        if (weaponImage != null && model.iconPath.Length > 0 && World.Resources.Exists(model.iconPath))
        {
            weaponImage.Sprite = World.Resources.Load<Sprite>(model.iconPath) ?? weaponImage.Sprite;
        }

        var cards = weaponSystem.GetWeaponInfo(weaponKey)?.cardCount ?? 0;
        amountLabel?.Text = weaponSystem.IsMaxLevel(weaponKey)
            ? string.Format(CultureInfo.InvariantCulture, "{0}", cards)
            : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", cards, weaponSystem.GetTargetCardCount(weaponKey));
    }
}
