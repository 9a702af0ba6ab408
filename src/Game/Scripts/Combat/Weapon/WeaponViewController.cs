using _Game.Domains.Level.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Soldier.Scripts;
using Engine.Objects;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>Puts the equipped weapon into the soldier's hand and keeps it there after every frame's animation.</summary>
public sealed class WeaponViewController : Behaviour
{
    public const string WeaponTypeAnimationKey = SoldierAnimatorKeys.WeaponType;

    public WeaponView? primarySlot;
    public CoverModelVariable? coverModel;
    public WeaponModelValueList? weaponModelValueList;
    public CharacterStateVariable? characterState;

    /// <summary>The soldier's body: its hand anchors carry the weapon and its animator holds it by the weapon's type.</summary>
    public SoldierController? soldierController;

    private bool _useRightHand = true;

    public WeaponModel? PrimaryWeaponModel { get; private set; }

    public bool UseRightHand => _useRightHand;

    // Read each time: equipping another soldier replaces the model and its anchors.
    private Transform? PrimaryRightWeaponPivot => soldierController?.PrimaryRightWeaponPivot;

    private Transform? PrimaryLeftWeaponPivot => soldierController?.PrimaryLeftWeaponPivot;

    public void EquipWeapon(string weaponKey)
    {
        PrimaryWeaponModel = Find(weaponKey);
        if (PrimaryWeaponModel != null)
        {
            soldierController?.SetWeaponType(PrimaryWeaponModel.type);
        }

        _useRightHand = true;
        if (primarySlot == null)
        {
            return;
        }

        if (primarySlot.Equip(weaponKey) is { } weapon)
        {
            weapon.GetComponentInChildren<AddressableMeshLoader>(includeInactive: true)?.LoadDefaultAsset();
        }

        FollowHand();
    }

    /// <summary>Moves the weapon to the other hand; the left anchor starts where the weapon is, so it does not jump.</summary>
    public void SwitchWeaponHand()
    {
        if (_useRightHand && PrimaryLeftWeaponPivot is { } left && primarySlot != null)
        {
            left.SetPositionAndRotation(primarySlot.Transform.Position, primarySlot.Transform.Rotation);
        }

        _useRightHand = !_useRightHand;
    }

    protected override void OnLateUpdate() => FollowHand();

    private void FollowHand()
    {
        if (PrimaryWeaponModel == null || primarySlot == null)
        {
            return;
        }

        var pivot = _useRightHand ? PrimaryRightWeaponPivot : PrimaryLeftWeaponPivot;
        if (pivot != null)
        {
            primarySlot.Transform.SetPositionAndRotation(pivot.Position, pivot.Rotation);
        }
    }

    private WeaponModel? Find(string key) => WeaponView.FindModel(weaponModelValueList, key);
}
