using _Game.Domains.Level.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Animation;
using Engine.Objects;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>Puts the equipped weapon into the soldier's hand and keeps it there after every frame's animation.</summary>
public sealed class WeaponViewController : Behaviour
{
    public const string WeaponTypeAnimationKey = "weapon_type";

    public WeaponView? primarySlot;
    public CoverModelVariable? coverModel;
    public WeaponModelValueList? weaponModelValueList;
    public CharacterStateVariable? characterState;

    /// <summary>The soldier's hand anchors the weapon follows.</summary>
    public Transform? primaryRightWeaponPivot;
    public Transform? primaryLeftWeaponPivot;

    /// <summary>The soldier's animator, told the weapon type so it holds the weapon right.</summary>
    public Animator? animator;

    private bool _useRightHand = true;

    public WeaponModel? PrimaryWeaponModel { get; private set; }

    public bool UseRightHand => _useRightHand;

    public void EquipWeapon(string weaponKey)
    {
        PrimaryWeaponModel = Find(weaponKey);
        if (PrimaryWeaponModel != null)
        {
            animator?.SetFloat(WeaponTypeAnimationKey, (int)PrimaryWeaponModel.type);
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
        if (_useRightHand && primaryLeftWeaponPivot != null && primarySlot != null)
        {
            primaryLeftWeaponPivot.SetPositionAndRotation(primarySlot.Transform.Position, primarySlot.Transform.Rotation);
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

        var pivot = _useRightHand ? primaryRightWeaponPivot : primaryLeftWeaponPivot;
        if (pivot != null)
        {
            primarySlot.Transform.SetPositionAndRotation(pivot.Position, pivot.Rotation);
        }
    }

    private WeaponModel? Find(string key) => WeaponView.FindModel(weaponModelValueList, key);
}
