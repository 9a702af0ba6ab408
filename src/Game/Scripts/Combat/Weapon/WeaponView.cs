using _Game.Domains.Damage.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Diagnostics;
using _Game.Domains.Fire.Scripts;
using Engine.Objects;

namespace _Game.Domains.Weapon.Scripts;

/// <summary>The weapon slot in the soldier's hand: holds one weapon object and its hit source.</summary>
public sealed class WeaponView : Behaviour
{
    public WeaponModelValueList? weaponModels;
    public PlayerWeaponFactory? weaponFactory;

    /// <summary>When each weapon type pulls the trigger once the player aims.</summary>
    public Dictionary<WeaponType, FireBehaviour> fireBehaviours = new();

    private SceneObject? _weapon;

    public string? WeaponKey { get; private set; }

    public PlayerHitSource? CurrentHitSource { get; private set; }

    public SceneObject? CurrentWeapon => _weapon;

    /// <summary>Swaps the slot's weapon for the one with this key; the same key keeps the same object. Gives the new object.</summary>
    public SceneObject? Equip(string weaponKey)
    {
        if (WeaponKey == weaponKey && _weapon.IsAlive())
        {
            return null;
        }

        UnEquip();
        var model = Find(weaponKey);
        if (model == null)
        {
            Log.Error($"Weapon '{weaponKey}' does not exist; the hand stays empty.");
            return null;
        }

        _weapon = weaponFactory?.Spawn(World, model, Transform);
        if (_weapon == null)
        {
            Log.Error($"Weapon '{weaponKey}' has no weapon object; the hand stays empty.");
            return null;
        }

        _weapon.Transform.SetLocalPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        WeaponKey = weaponKey;
        CurrentHitSource = _weapon.GetComponentInChildren<PlayerHitSource>(includeInactive: true);
        if (CurrentHitSource != null && fireBehaviours.TryGetValue(model.type, out var behaviour))
        {
            CurrentHitSource.customFireBehaviour = behaviour;
        }

        return _weapon;
    }

    public void UnEquip()
    {
        _weapon?.Destroy();
        _weapon = null;
        WeaponKey = null;
        CurrentHitSource = null;
    }

    private WeaponModel? Find(string key) => FindModel(weaponModels, key);

    /// <summary>The model with this key in a list of models, or null.</summary>
    internal static WeaponModel? FindModel(WeaponModelValueList? models, string key)
    {
        if (models == null)
        {
            return null;
        }

        foreach (var model in models)
        {
            if (model.key == key)
            {
                return model;
            }
        }

        return null;
    }
}
