using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Input.Scripts;
using Engine.Hosting;

namespace Game.Tests.Levels;

/// <summary>The scripted player's one aim from cover: down on the aim button, steer until the view rests on a point
/// (at least the aim pose long), lift to fire.</summary>
public static class ScriptedFinger
{
    public static void AimAndFire(HeadlessHost host, Vector2 button, Vector3 aimPoint, Action? afterPress = null)
    {
        var aimCamera = GameManager.Instance!.aimCamera!;
        var finger = button;
        host.TouchDown(finger);
        host.Step();
        afterPress?.Invoke();
        for (var frame = 0; frame < 600; frame++)
        {
            var view = aimCamera.State;
            var forward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
            var wanted = Vector3.Normalize(aimPoint - view.Position);
            var yawError = LookAroundController.SignedYaw(new Vector3(forward.X, 0f, forward.Z), new Vector3(wanted.X, 0f, wanted.Z));
            var pitchError = (MathF.Asin(wanted.Y) - MathF.Asin(forward.Y)) * 180f / MathF.PI;
            if (frame >= 24 && MathF.Abs(yawError) < 0.25f && MathF.Abs(pitchError) < 0.25f)
            {
                break;
            }

            finger += new Vector2(Math.Clamp(yawError * 6f, -10f, 10f), Math.Clamp(pitchError * 6f, -10f, 10f));
            host.TouchMove(finger);
            host.Step();
        }

        host.TouchUp(finger);
        host.Step();
    }
}
