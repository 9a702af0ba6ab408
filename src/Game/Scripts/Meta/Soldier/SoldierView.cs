using Engine.Animation;
using Engine.Diagnostics;
using Engine.Objects;

namespace _Game.Domains.Soldier.Scripts;

/// <summary>Holds the shown soldier model: creates it for a soldier key and replaces it when another is shown.</summary>
public sealed class SoldierView : Behaviour
{
    public SoldierModelValueList? soldierModels;

    private AnimatorController? _controller;

    /// <summary>The model shown, or null.</summary>
    public SoldierItem? CurrentSoldier { get; private set; }

    /// <summary>Clears any model already placed under the view.</summary>
    public void Init()
    {
        _controller ??= SoldierAnimations.CreateController();
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Remove(Transform.GetChild(i).SceneObject);
        }

        CurrentSoldier = null;
    }

    /// <summary>Shows the soldier's model; the one already shown stays when it is that soldier.</summary>
    public void Show(string key)
    {
        if (CurrentSoldier != null && !CurrentSoldier.IsDestroyed && CurrentSoldier.Key == key)
        {
            return;
        }

        var model = Find(key);
        if (model == null)
        {
            Log.Warning($"Soldier '{key}' does not exist; the body shown stays as it is.");
            return;
        }

        if (CurrentSoldier != null && !CurrentSoldier.IsDestroyed)
        {
            Remove(CurrentSoldier.SceneObject);
        }

        _controller ??= SoldierAnimations.CreateController();
        CurrentSoldier = SoldierItem.Create(World, model, Transform, _controller);
    }

    // Taken out of the tree at once, so nothing that gathers the player's bodies this frame finds the old ones.
    private static void Remove(SceneObject shown)
    {
        shown.SetActive(false);
        shown.Transform.SetParent(null, worldPositionStays: false);
        shown.Destroy();
    }

    private SoldierModel? Find(string key)
    {
        if (soldierModels == null)
        {
            return null;
        }

        foreach (var model in soldierModels)
        {
            if (model.key == key)
            {
                return model;
            }
        }

        return null;
    }
}
