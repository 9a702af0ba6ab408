using _Game.Domains.Hud.Scripts;
using Engine.Shared;

namespace _Game.Domains.Level.Scripts;

/// <summary>
/// The cover-shooter level: the base start plus the alarm (on until a level's init actions clear it), the counters
/// and the step indicator.
/// </summary>
public sealed class CoverShooterLevelController : LevelController
{
    public BoolVariable? alarm;
    public IntVariable? currentHeadshotCount;
    public IntVariable? currentStepIndex;
    public IntVariable? currentKillCount;
    public BoolVariable? shouldBlockBulletTime;

    private Action<LevelStep>? _updateStepInfo;

    public override void Init()
    {
        base.Init();
        currentHeadshotCount?.Value = 0;
        alarm?.Value = true;
        shouldBlockBulletTime?.Value = false;
        StepInfoView.Instance?.InitializePoints(StepController?.Steps.Count ?? 0);
        currentStepIndex?.Value = 0;
        currentKillCount?.Value = 0;
        _updateStepInfo ??= UpdateStepInfo;
        OnStepStarted -= _updateStepInfo;
        OnStepStarted += _updateStepInfo;
        for (var i = 0; i < onLevelInit.Count; i++)
        {
            onLevelInit[i].Run(this);
        }
    }

    /// <summary>The step indicator follows the current step (the HUD draws it).</summary>
    public void UpdateStepInfo(LevelStep step)
    {
        var index = StepController?.IndexOf(StepController.CurrentStep) ?? -1;
        if (index >= 0)
        {
            currentStepIndex?.Value = index;
            StepInfoView.Instance?.UpdateView(index);
        }
    }

    protected override void OnDestroyed()
    {
        if (_updateStepInfo != null)
        {
            OnStepStarted -= _updateStepInfo;
        }
    }
}
