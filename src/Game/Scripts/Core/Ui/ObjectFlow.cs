/*
 * Moves a batch of pooled icons through three states, Burst, Waiting and Flight, which OnUpdate
 * advances. Fill launches them from this object's position toward random points; each then waits
 * for its slot, flies to the target and goes back to the pool. When the list empties, End clears
 * the running flag and calls the stored action.
 */
using System.Numerics;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Services;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>
/// A flight of reward icons: they burst out around this object, wait in turn, then fly to <see cref="Target"/>,
/// where they vanish; the end action runs when the last one arrives. Runs in unscaled time.
/// </summary>
public sealed class ObjectFlow : Behaviour
{
    public const float ArrivalDistance = 0.01f;

    public static readonly Func<float, float> Identity = p => p;

    public SceneObject? Projectile;
    public int ProjectileAmount = 10;
    public float MinSpeed = 1f;
    public float MaxSpeed = 2f;
    public float DelayDuration = 0.05f;
    public float ExplosionSpeed = 3f;
    public float SpreadRadius = 150f;
    public Func<float, float> ExplosionCurveX = Identity;
    public Func<float, float> ExplosionCurveY = Identity;
    public Func<float, float> FlowCurveX = Identity;
    public Func<float, float> FlowCurveY = Identity;
    public Engine.Objects.Transform? Target;

    /// <summary>The run's random source; the composition root hands it in.</summary>
    public IRandom? random;

    public readonly List<FlowObject> projectiles = new();
    public ObjectPool<FlowObject>? pool;

    private Action? _onEnd;
    private bool _running;

    public bool IsRunning => _running;

    /// <summary>Ends a running flight first (its end action runs), then launches.</summary>
    public void Flow(Action? onEnd)
    {
        // Stop runs the old end action before Fill overwrites it with the new one.
        Stop();
        Fill(onEnd);
    }

    /// <summary>Launches without ending a running flight.</summary>
    public void Fill(Action? onEnd)
    {
        // Replaces any pending end action; icons still flying stay in the list, so the new action
        // waits for them too.
        _onEnd = onEnd;
        pool ??= new ObjectPool<FlowObject>(CreateIcon);
        var origin = OwnPosition();
        for (var i = 0; i < ProjectileAmount; i++)
        {
            // Offsets fall in a square around the origin, from -150 to 150 on each axis by
            // default.
            var dx = Draw(-SpreadRadius, SpreadRadius);
            var dy = Draw(-SpreadRadius, SpreadRadius);
            var icon = pool.Get();
            icon.sceneObject.SetActive(true);
            icon.Position = origin;
            icon.startPosition = origin;
            icon.Aim(origin + new Vector3(dx, dy, 0f));
            icon.curveX = ExplosionCurveX;
            icon.curveY = ExplosionCurveY;
            // Turns a rate into seconds per burst: 3 gives about 0.33 s. A stored 0 makes OnUpdate
            // finish the burst in one step.
            icon.speed = ExplosionSpeed > 0f ? 1f / ExplosionSpeed : 0f;
            icon.startTime = 0f;
            icon.state = FlowObject.Burst;
            projectiles.Add(icon);
        }

        _running = true;
        // With no icons nothing would ever arrive in OnUpdate, so the flight has to end here.
        if (projectiles.Count == 0)
        {
            End();
        }
    }

    /// <summary>Ends a running flight at once: every icon goes back to the pool and the end action runs.</summary>
    public void Stop()
    {
        if (!_running)
        {
            return;
        }

        for (var i = 0; i < projectiles.Count; i++)
        {
            projectiles[i].sceneObject.SetActive(false);
            pool?.Return(projectiles[i]);
        }

        // Emptied before End, because the end action may launch a new flight into this same list.
        projectiles.Clear();
        End();
    }

    protected override void OnUpdate()
    {
        if (!_running)
        {
            return;
        }

        var dt = World.Clock.UnscaledDeltaTime;
        var now = World.Clock.Time;
        for (var i = 0; i < projectiles.Count; i++)
        {
            var icon = projectiles[i];
            // Despite its name, startTime holds progress: a 0.1 s frame at speed 0.5 adds 0.2.
            icon.startTime += icon.speed > 0f ? dt / icon.speed : 1f;
            if (icon.state == FlowObject.Waiting)
            {
                if (now >= icon.delayEndTime)
                {
                    // The flight starts where the burst ended, and progress is reset because it
                    // kept growing during the wait.
                    icon.startPosition = icon.Position;
                    icon.Aim(TargetPosition());
                    icon.curveX = FlowCurveX;
                    icon.curveY = FlowCurveY;
                    icon.startTime = 0f;
                    // Draws a duration rather than a speed: the default speeds 1 and 2 give bounds
                    // of 1 s and 0.5 s.
                    icon.speed = Draw(Inverse(MinSpeed), Inverse(MaxSpeed));
                    icon.state = FlowObject.Flight;
                }

                continue;
            }

            if (icon.state == FlowObject.Flight)
            {
                // Aiming again on each update lets the icon follow a target that moves during the
                // flight.
                icon.Aim(TargetPosition());
            }

            var p = Math.Clamp(icon.startTime, 0f, 1f);
            var at = icon.Position;
            var placed = new Vector3(
                icon.startPosition.X + (icon.curveX(p) * icon.direction.X),
                icon.startPosition.Y + (icon.curveY(p) * icon.direction.Y),
                at.Z);
            icon.Position = placed;
            // Arrival is judged by distance, not progress, so a curve has to return 1 at progress
            // 1 for its icon to arrive.
            if (Vector3.Distance(placed, icon.target) >= ArrivalDistance)
            {
                continue;
            }

            if (icon.state == FlowObject.Burst)
            {
                // Staggers departures by list index: at 0.05 s, index 0 leaves without delay and
                // index 3 waits 0.15 s.
                icon.delayEndTime = now + (DelayDuration * i);
                icon.state = FlowObject.Waiting;
                continue;
            }

            projectiles.RemoveAt(i);
            // Steps back so the icon that slid into this index isn't skipped.
            i--;
            icon.sceneObject.SetActive(false);
            pool?.Return(icon);
            if (projectiles.Count == 0)
            {
                End();
                // Leaves at once, since the end action may have refilled the list with a new
                // flight.
                return;
            }
        }
    }

    private void End()
    {
        _running = false;
        // Taken out and cleared before the call, so an action that starts another flight keeps the
        // end action it stores.
        var onEnd = _onEnd;
        _onEnd = null;
        onEnd?.Invoke();
    }

    private FlowObject CreateIcon()
    {
        var copy = Projectile != null ? World.Instantiate(Projectile, Transform) : new SceneObject(World, "FlowIcon", Transform);
        return new FlowObject(copy);
    }

    private Vector3 OwnPosition()
    {
        var rect = GetComponent<RectTransform>();
        return rect != null ? FlowObject.CanvasPosition(rect) : Transform.Position;
    }

    private Vector3 TargetPosition()
    {
        // Without a target the icons fly back to this object.
        if (Target == null)
        {
            return OwnPosition();
        }

        var rect = Target.SceneObject.GetComponent<RectTransform>();
        return rect != null ? FlowObject.CanvasPosition(rect) : Target.Position;
    }

    private float Draw(float a, float b)
    {
        // Without a random source every icon takes the middle of the range.
        return random?.Range(a, b) ?? ((a + b) * 0.5f);
    }

    private static float Inverse(float speed) => speed > 0f ? 1f / speed : 0f;
}
