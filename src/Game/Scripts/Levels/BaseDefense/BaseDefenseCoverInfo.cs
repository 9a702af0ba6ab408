/*
 * Tracks which soldier holds a cover and frees the cover on death. PlaceSoldier moves the soldier
 * to the spawn point, hands it the cover's point container and subscribes to its OnDead; that
 * event then clears PlacedSoldier, which makes IsFree true again. ParentContainer has to be set
 * before placing, or the soldier gets no cover points.
 */
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Enemy.Scripts;
using _Game.Domains.Navigation.Scripts;
using _Game.Domains.Support.Scripts;
using Engine.Objects;

namespace _Game.Domains.BaseDefense.Scripts;

/// <summary>A cover spot of a base-defence level: where its soldier arrives from, its distance class and who holds it.</summary>
public sealed class BaseDefenseCoverInfo : Behaviour
{
    public Transform? spawnPoint;
    public CoverDistance coverDistance = CoverDistance.Mid;

    private DamageReceiver? _receiver;
    private Action? _onDead;

    public SceneObject? PlacedSoldier { get; private set; }

    public PointContainer? ParentContainer { get; set; }

    /// <summary>Free when nobody holds it; a soldier whose object is already gone holds nothing.</summary>
    public bool IsFree => PlacedSoldier == null || PlacedSoldier.IsDestroyed;

    public void PlaceSoldier(SceneObject soldier)
    {
        // Drops the subscription to the previous holder, whose later death would otherwise clear
        // the new soldier's claim.
        Release();
        PlacedSoldier = soldier;
        if (spawnPoint != null)
        {
            soldier.Transform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        }

        if (ParentContainer != null)
        {
            // A feeder takes precedence; the AI controller gets the points only when the soldier
            // has no ICoverFeeder.
            if (soldier.GetComponent<ICoverFeeder>() is { } feeder)
            {
                feeder.SetCoverPoints(ParentContainer);
            }
            else if (soldier.GetComponent<SoldierAIController>() is { } ai)
            {
                ai.SetCoverPoints(ParentContainer);
            }
        }

        _receiver = soldier.GetComponent<DamageReceiver>();
        if (_receiver != null)
        {
            _onDead ??= OnSoldierDead;
            _receiver.OnDead += _onDead;
        }
    }

    protected override void OnDestroyed() => Release();

    private void OnSoldierDead()
    {
        Release();
        PlacedSoldier = null;
    }

    private void Release()
    {
        // Ends only the subscription; PlacedSoldier is left for the caller to overwrite or clear.
        if (_receiver != null && _onDead != null)
        {
            _receiver.OnDead -= _onDead;
        }

        _receiver = null;
    }
}
