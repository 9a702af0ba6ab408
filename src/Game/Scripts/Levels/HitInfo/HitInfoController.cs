using System.Globalization;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.HitInfos.Scripts;

/// <summary>
/// The texts floating above one enemy: the word of a special hit, and the damage taken lately, which adds up while
/// the number is on show and starts again from 0 once it has faded.
/// </summary>
public sealed class HitInfoController : Behaviour
{
    public const float PivotLifetimeAfterDeath = 2.5f;
    public const float DefaultHeight = 2.1f;
    public const float NumberAboveWord = 0.45f;

    /// <summary>The enemy's health (its damage receiver's shared health).</summary>
    public Variable<int>? health;
    public Engine.Objects.Transform? hitInfoPivot;
    public Engine.Objects.Transform? damageInfoPivot;

    private HitInfoItem? _hitItem;
    private HitInfoItem? _damageItem;
    private int _damageShown;
    private bool _listening;
    private Action<Pair<int>>? _onHealthChanged;
    private Action? _onDamageFaded;

    public HitInfoItem? HitItem => _hitItem;

    public HitInfoItem? DamageItem => _damageItem;

    /// <summary>The damage the number shows now: 0 when none is on show.</summary>
    public int DamageShown => _damageShown;

    /// <summary>The texts above an enemy: the word's pivot at the height given, the number's a little above it.</summary>
    public static HitInfoController AddTo(SceneObject enemy, Variable<int>? health, float height = DefaultHeight)
    {
        var wasActive = enemy.ActiveSelf;
        enemy.SetActive(false);
        var wordPivot = new SceneObject(enemy.World, "HitInfoPivot", enemy.Transform);
        wordPivot.Transform.LocalPosition = new System.Numerics.Vector3(-0.5f, height, 0f);
        var numberPivot = new SceneObject(enemy.World, "DamageInfoPivot", enemy.Transform);
        numberPivot.Transform.LocalPosition = new System.Numerics.Vector3(0.4f, height + NumberAboveWord, 0f);
        var controller = enemy.AddComponent<HitInfoController>();
        controller.health = health;
        controller.hitInfoPivot = wordPivot.Transform;
        controller.damageInfoPivot = numberPivot.Transform;
        enemy.SetActive(wasActive);
        return controller;
    }

    public void ShowHitInfo(string hitText)
    {
        // Once the pivots are gone after the death there is nowhere to show a word.
        if (!hitInfoPivot.IsAliveTransform())
        {
            return;
        }

        _hitItem ??= HitInfoTemplates.Create(World, HitInfoTemplates.HitInfoPath, hitInfoPivot!);
        if (_hitItem == null)
        {
            return;
        }

        _hitItem.SetText(hitText);
        _hitItem.Pop(null);
    }

    protected override void OnStart()
    {
        _onHealthChanged = OnHealthChanged;
        _onDamageFaded = OnDamageFaded;
        if (health != null)
        {
            health.ChangedWithHistory += _onHealthChanged;
            _listening = true;
        }
    }

    protected override void OnDestroyed() => StopListening();

    private void OnHealthChanged(Pair<int> change)
    {
        var value = change.Item1;
        var old = change.Item2;
        if (value >= old)
        {
            return;
        }

        if (damageInfoPivot.IsAliveTransform())
        {
            _damageItem ??= HitInfoTemplates.Create(World, HitInfoTemplates.DamageInfoPath, damageInfoPivot!);
        }

        if (_damageItem != null)
        {
            _damageShown += old - value;
            _damageItem.SetText(_damageShown.ToString(CultureInfo.InvariantCulture));
            _damageItem.Pop(_onDamageFaded);
        }

        if (value <= 0)
        {
            StopListening();
            Release(hitInfoPivot);
            Release(damageInfoPivot);
        }
    }

    private void OnDamageFaded()
    {
        _damageShown = 0;
        _damageItem?.SetText("0");
    }

    private void StopListening()
    {
        if (_listening && health != null && _onHealthChanged != null)
        {
            health.ChangedWithHistory -= _onHealthChanged;
        }

        _listening = false;
    }

    // The texts stay where they are while the body falls, and go a little later.
    private static void Release(Engine.Objects.Transform? pivot)
    {
        if (!pivot.IsAliveTransform())
        {
            return;
        }

        pivot!.SetParent(null, worldPositionStays: true);
        pivot.SceneObject.Destroy(PivotLifetimeAfterDeath);
    }
}
