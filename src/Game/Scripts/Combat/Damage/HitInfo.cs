using System.Numerics;

namespace _Game.Domains.Damage.Scripts;

/// <summary>What a bullet-hit listener is told about one applied bullet hit.</summary>
public sealed record HitInfo(Vector3 direction, Vector3 position, Vector3 normal, bool headshot, bool kill, DamageReceiver self);
