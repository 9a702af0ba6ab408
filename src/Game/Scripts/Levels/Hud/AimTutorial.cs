using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Objects;
using Engine.Shared;

namespace _Game.Domains.Hud.Scripts;

/// <summary>
/// The aim hint of a new player's first level: in cover a hand presses the aim button beside a short text; while
/// aiming off target the hand drags toward the enemy; on target it steps aside. It shows in one completed level only.
/// </summary>
public sealed class AimTutorial : Behaviour
{
    public BoolVariable? hasAimTutorial;
    public BoolVariable? tutorialHand;
    public BoolVariable? aimOnTarget;
    public CharacterStateVariable? characterState;
    public IntEvent? levelCreateEvent;
    public GameEvent? levelCompleteEvent;
    public HintHandAnimation? animator;
    public SceneObject? aimInfo;

    private PanelView? _view;
    private Action<int>? _onLevelCreated;
    private Action? _onLevelCompleted;
    private bool _shown;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    protected override void OnCreated() => _ = View;

    protected override void OnStart()
    {
        Hide();
        if (!(tutorialHand?.Value ?? false) || !(hasAimTutorial?.Value ?? false))
        {
            return;
        }

        _onLevelCreated = OnLevelCreated;
        _onLevelCompleted = OnLevelCompleted;
        levelCreateEvent?.Register(_onLevelCreated);
        levelCompleteEvent?.Register(_onLevelCompleted);
    }

    protected override void OnUpdate()
    {
        if (!_shown)
        {
            return;
        }

        // The text belongs to cover alone; set only on a change, so its object is not switched every frame.
        var state = characterState?.Value ?? CharacterState.Idle;
        if (aimInfo != null && aimInfo.ActiveSelf != (state == CharacterState.Cover))
        {
            aimInfo.SetActive(state == CharacterState.Cover);
        }

        if (state == CharacterState.Cover)
        {
            animator?.Show(0);
        }
        else if (state == CharacterState.Aim && !(aimOnTarget?.Value ?? false))
        {
            animator?.Show(1);
        }
        else
        {
            animator?.Hide();
        }
    }

    protected override void OnDestroyed()
    {
        if (_onLevelCreated != null)
        {
            levelCreateEvent?.Unregister(_onLevelCreated);
            levelCompleteEvent?.Unregister(_onLevelCompleted!);
        }
    }

    private void OnLevelCreated(int levelIndex)
    {
        _shown = true;
        View.Show();
        levelCreateEvent?.Unregister(_onLevelCreated!);
    }

    private void OnLevelCompleted()
    {
        if (hasAimTutorial?.Value ?? false)
        {
            levelCompleteEvent?.Unregister(_onLevelCompleted!);
        }

        Hide();
        hasAimTutorial?.Value = false;
    }

    private void Hide()
    {
        _shown = false;
        View.Hide();
        aimInfo?.SetActive(false);
        animator?.Hide();
    }
}
