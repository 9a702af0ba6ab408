using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Revive.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Soldier.Scripts;
using Engine.Animation;
using Engine.Cameras;
using Engine.Objects;
using Engine.Physics;
using Engine.Routines;
using Engine.Shared;

namespace _Game.Domains.Health.Scripts;

/// <summary>
/// The player's fall: at zero health while the mission plays the body goes limp under the death camera, and the
/// revive offer comes 2 real seconds later. <see cref="Revive"/> stands the body up again.
/// </summary>
public sealed class PlayerDeathController : Behaviour
{
    public const float RevivePanelDelay = 2f;

    public IntVariable? playerHealth;
    public CharacterStateVariable? characterState;
    public float deathForce = 750f;
    public BoolVariable? isPlaying;
    public VirtualCamera? deathCamera;

    /// <summary>The object whose bodies fall; its own object when not set.</summary>
    public SceneObject? bodyRoot;

    /// <summary>The player's body: its shown model falls as a ragdoll and its head is pushed back.</summary>
    public SoldierController? soldierController;

    /// <summary>The body's animator when there is no soldier model (the soldier's own otherwise).</summary>
    public Animator? animator;

    /// <summary>The head's body when there is no soldier model (the soldier's own otherwise).</summary>
    public Rigidbody? headRigidbody;

    /// <summary>Whose routines stop at the fall; the scene's player when not set.</summary>
    public PlayerController? playerController;

    /// <summary>Shows the revive offer; by default the registered revive panel.</summary>
    public Action? showRevivePanel;

    private readonly List<Rigidbody> _rigidbodies = new();
    private Action<int>? _onHealthChanged;
    private Routine? _revivePanelRoutine;

    public IReadOnlyList<Rigidbody> rigidbodies => _rigidbodies;

    public bool IsDead { get; private set; }

    private Animator? Animator => soldierController?.Animator ?? animator;

    private Rigidbody? HeadRigidbody => soldierController?.CurrentSoldier?.headRigidbody ?? headRigidbody;

    /// <summary>Collects the bodies again, for a body model put in place after the controller was made.</summary>
    public void CollectBodies()
    {
        _rigidbodies.Clear();
        (bodyRoot ?? SceneObject).GetComponentsInChildren(_rigidbodies, includeInactive: true);
    }

    public void Revive()
    {
        IsDead = false;
        StopRoutine(_revivePanelRoutine);
        _revivePanelRoutine = null;
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            if (_rigidbodies[i].IsAlive())
            {
                _rigidbodies[i].IsKinematic = true;
            }
        }

        soldierController?.CurrentSoldier?.SetRagdollActive(false);
        deathCamera?.Enabled = false;
        Animator?.Enabled = true;
        isPlaying?.Value = true;
    }

    protected override void OnCreated()
    {
        CollectBodies();
        _onHealthChanged = OnHealthChanged;
        playerHealth?.Changed += _onHealthChanged;
    }

    protected override void OnDestroyed()
    {
        if (_onHealthChanged != null)
        {
            playerHealth?.Changed -= _onHealthChanged;
        }
    }

    private void OnHealthChanged(int value)
    {
        // After the level has ended (or before it starts) a zero health is no death.
        if (value > 0 || isPlaying?.Value != true)
        {
            return;
        }

        Die();
    }

    private void Die()
    {
        IsDead = true;
        for (var i = 0; i < _rigidbodies.Count; i++)
        {
            if (_rigidbodies[i].IsAlive())
            {
                _rigidbodies[i].IsKinematic = false;
            }
        }

        soldierController?.CurrentSoldier?.SetRagdollActive(true);
        deathCamera?.Enabled = true;
        Animator?.Enabled = false;
        characterState?.Value = CharacterState.Dead;
        isPlaying?.Value = false;
        var head = HeadRigidbody;
        if (head != null && head.IsAlive())
        {
            head.AddForce(-head.Transform.Forward * deathForce);
        }

        var player = playerController.IsAlive() ? playerController : PlayerController.Instance;
        player?.StopAllRoutines();
        StopRoutine(_revivePanelRoutine);
        _revivePanelRoutine = StartRoutine(ShowRevivePanelLater());
    }

    private IEnumerator<object?> ShowRevivePanelLater()
    {
        // Real seconds: the offer comes even while the game is slowed or stopped.
        yield return Wait.RealSeconds(RevivePanelDelay);
        _revivePanelRoutine = null;
        if (showRevivePanel != null)
        {
            showRevivePanel();
        }
        else
        {
            PanelManager.Get<RevivePanel>()?.Show();
        }
    }
}
