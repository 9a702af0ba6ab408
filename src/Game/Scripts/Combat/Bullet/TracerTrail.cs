using System.Numerics;
using Engine.Effects;
using Engine.Objects;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>
/// Draws a tracer's streak from where it started to where its head is, at most <see cref="maxLength"/> long: a
/// flight of a few frames then reads as one bright line that fades, not as dots far apart.
/// </summary>
public sealed class TracerTrail : Behaviour
{
    public float maxLength = 14f;

    private LineRenderer? _line;
    private BulletController? _bullet;

    protected override void OnEnabled()
    {
        _line = GetComponent<LineRenderer>();
        _bullet = GetComponent<BulletController>();

        // A tracer handed out again must not show its last flight's streak before its first late update.
        if (_line != null && _line.PositionCount >= 2)
        {
            _line.SetPosition(0, Transform.Position);
            _line.SetPosition(1, Transform.Position);
        }
    }

    protected override void OnLateUpdate()
    {
        if (_line == null || _line.PositionCount < 2)
        {
            return;
        }

        var head = Transform.Position;
        var start = _bullet?.StartPosition ?? head;
        var travelled = head - start;
        var length = travelled.Length();
        var tail = length > maxLength ? head - (travelled * (maxLength / length)) : start;
        _line.UseWorldSpace = true;
        _line.SetPosition(0, tail);
        _line.SetPosition(1, head);
    }
}
