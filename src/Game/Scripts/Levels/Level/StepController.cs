/*
 * Runs a level's steps from a list that Init fills and a cursor that GoNextPoint advances. Init
 * must come first, since with an empty list the first advance goes straight to finishing.
 * PointClear is another way into the same advance.
 */
using Engine.Objects;

namespace _Game.Domains.Level.Scripts;

/// <summary>Holds a level's steps in order and begins them one after the other; after the last, finishes the level.</summary>
public sealed class StepController : Behaviour
{
    private readonly List<LevelStep> _steps = new();

    public LevelController? LevelController { get; private set; }

    public IReadOnlyList<LevelStep> Steps => _steps;

    public LevelStep? CurrentStep { get; private set; }

    /// <summary>Index of the next step to begin.</summary>
    public int CurrentStepIndex { get; private set; }

    public void Init(LevelController levelController)
    {
        LevelController = levelController;
        // Emptying the list first lets Init run again without duplicate steps. Children that have
        // no LevelStep are passed over.
        _steps.Clear();
                for (var i = 0; i < Transform.ChildCount; i++)
        {
            var step = Transform.GetChild(i).SceneObject.GetComponent<LevelStep>();
            if (step != null)
            {
                step.stepController = this;
                _steps.Add(step);
            }
        }

        CurrentStepIndex = 0;
        // Points at the first step before it has begun; GoNextPoint is what begins it.
        CurrentStep = _steps.Count > 0 ? _steps[0] : null;
    }

    public void GoNextPoint()
    {
        // With two steps, the first call begins index 0, the second begins index 1, and the third
        // finds the cursor at 2 and finishes the level.
        if (CurrentStepIndex >= _steps.Count)
        {
            LevelController?.Finish();
            return;
        }

        CurrentStep = _steps[CurrentStepIndex];
        CurrentStep.Begin();
        CurrentStepIndex++;
    }

    public void PointClear() => GoNextPoint();

    public bool IsLastStep() => _steps.Count > 0 && CurrentStep == _steps[^1];

    public int IndexOf(LevelStep? step) => step == null ? -1 : _steps.IndexOf(step);
}
