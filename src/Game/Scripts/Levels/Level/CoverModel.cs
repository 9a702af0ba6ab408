using System.Numerics;

namespace _Game.Domains.Level.Scripts;

/// <summary>
/// The cover held at the end of a movement: its height and side, how the player moves to it and where the step
/// camera sits (local to the cover spot). Two models are equal when all seven fields are equal.
/// </summary>
public sealed class CoverModel : IEquatable<CoverModel>
{
    public bool isHigh { get; set; }

    public bool isRight { get; set; }

    public bool isCrunchWalk { get; set; }

    public bool isMachinegun { get; set; }

    public Vector3 coverCameraFollowPosition { get; set; }

    public Vector3 coverCameraAimPosition { get; set; }

    public float runSpeed { get; set; }

    public bool Equals(CoverModel? other)
    {
        if (other is null)
        {
            return false;
        }

        return isHigh == other.isHigh
            && isRight == other.isRight
            && isCrunchWalk == other.isCrunchWalk
            && isMachinegun == other.isMachinegun
            && coverCameraFollowPosition.Equals(other.coverCameraFollowPosition)
            && coverCameraAimPosition.Equals(other.coverCameraAimPosition)
            && runSpeed.Equals(other.runSpeed);
    }

    public override bool Equals(object? obj) => obj is CoverModel other && Equals(other);

    // The machine-gun flag stays out of the hash; equal models still hash alike.
    public override int GetHashCode() => HashCode.Combine(isHigh, isRight, isCrunchWalk, coverCameraFollowPosition, coverCameraAimPosition, runSpeed);

    public CoverModel Clone() => (CoverModel)MemberwiseClone();
}
