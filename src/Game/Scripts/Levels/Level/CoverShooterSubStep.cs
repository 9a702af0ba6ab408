/*
 * Collects the targets below its scene object in Init, adds their number to two shared counters,
 * and is done once no target has health left. LevelStep calls Init, Begin and Arrive in that order
 * and polls IsDone.
 */
using _Game.Domains.Game.Scripts;

namespace _Game.Domains.Level.Scripts;

/// <summary>A sub-step whose targets are the enemies placed under it; done when none of them has health left.</summary>
public sealed class CoverShooterSubStep : SubStep
{
    private List<ILevelTarget> _targets = new();

    public override List<ILevelTarget> Targets
    {
        get => _targets;
        set => _targets = value;
    }

    public override void Init()
    {
        _targets = new List<ILevelTarget>();
        SceneObject.GetComponentsInChildren(_targets, includeInactive: true);
        var binder = GlobalBinder.Instance;
        if (binder != null)
        {
            binder.maxHeadshotCount?.Value += _targets.Count;
            binder.totalKillCount?.Value += _targets.Count;
        }
    }

    public override void Begin()
    {
        base.Begin();
        MachineGun?.Begin();
    }

    public override void Arrive() => MachineGun?.Active();

    public override bool IsDone()
    {
        for (var i = 0; i < _targets.Count; i++)
        {
            if (_targets[i].Health > 0)
            {
                return false;
            }
        }

        // Runs on each call that finds the sub-step done, not just the first; an empty target list
        // also ends here.
        MachineGun?.Passive();
        return true;
    }
}
