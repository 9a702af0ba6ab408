/*
 * Supplies a base-defence level's targets and completion state by reading the level controller
 * found on a parent object, so both follow the level's live covers and wave counter.
 */
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Level.Scripts;

namespace _Game.Domains.BaseDefense.Scripts;

/// <summary>The one position of a base-defence level: its targets are the enemies holding covers; done after the last wave.</summary>
public sealed class BaseDefenseSubStep : SubStep
{
    private readonly List<ILevelTarget> _targets = new();
    private BaseDefenseLevelController? _level;

    /// <summary>
    /// Each read clears and refills one shared list, so a caller that keeps the result sees it
    /// change at the next read; assigning to the property has no effect.
    /// </summary>
    public override List<ILevelTarget> Targets
    {
        get
        {
            _targets.Clear();
            var level = Level;
            if (level == null)
            {
                return _targets;
            }

            var covers = level.EnemyCovers;
            for (var i = 0; i < covers.Count; i++)
            {
                if (!covers[i].IsFree && covers[i].PlacedSoldier!.GetComponent<EnemyController>() is { } enemy)
                {
                    _targets.Add(enemy);
                }
            }

            return _targets;
        }

        set
        {
        }
    }

    private BaseDefenseLevelController? Level => _level ??= SceneObject.GetComponentInParent<BaseDefenseLevelController>();

    protected override void OnCreated() => _level = SceneObject.GetComponentInParent<BaseDefenseLevelController>();

    public override void Init()
    {
    }

    /// <summary>
    /// With 5 waves this turns true once the counter reaches 5; without a level or counter it stays
    /// false.
    /// </summary>
    public override bool IsDone() => Level is { } level && level.waveIndex != null && level.waveIndex.Value >= level.waveInfo.Count;
}
