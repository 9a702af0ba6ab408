using _Game.Domains.Context.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Hud.Scripts;

/// <summary>The row of points at the top of the mission, one per level step (or wave), filled as each begins.</summary>
public sealed class StepInfoView : Behaviour
{
    public RectTransform? contentParent;
    public SceneObject? pointTemplate;
    public float itemFillDuration = 0.3f;

    private readonly List<FillItem> _points = new();

    public static StepInfoView? Instance => GameContext.Current?.StepInfo;

    public IReadOnlyList<FillItem> Points => _points;

    /// <summary>Makes one point per step, in place of any earlier level's, and fills the first.</summary>
    public void InitializePoints(int stepCount)
    {
        for (var i = 0; i < _points.Count; i++)
        {
            if (_points[i].IsAlive())
            {
                World.Destroy(_points[i].SceneObject);
            }
        }

        _points.Clear();
        if (pointTemplate == null || contentParent == null)
        {
            return;
        }

        for (var i = 0; i < stepCount; i++)
        {
            var point = World.Instantiate(pointTemplate, contentParent.Transform);
            point.Name = pointTemplate.Name + " " + i;
            if (point.GetComponent<FillItem>() is { } fill)
            {
                _points.Add(fill);
            }
        }

        LayoutRebuilder.ForceRebuild(contentParent);
        UpdateView(0);
    }

    /// <summary>Fills the point of the step; a step without a point is ignored.</summary>
    public void UpdateView(int stepIndex)
    {
        if (stepIndex >= 0 && stepIndex < _points.Count)
        {
            _points[stepIndex].Fill(1f, itemFillDuration, 0f);
        }
    }

    protected override void OnCreated()
    {
        var context = GameContext.Of(World);
        if (context.StepInfo.IsAlive() && context.StepInfo != this)
        {
            World.Destroy(SceneObject);
            return;
        }

        context.StepInfo = this;
    }

    protected override void OnDestroyed()
    {
        StopAllRoutines();
        if (GameContext.Find(World) is { } context && context.StepInfo == this)
        {
            context.StepInfo = null;
        }
    }
}
