using System.Numerics;
using _Game.Domains.Level.Scripts;

namespace _Game.Domains.Health.Scripts;

/// <summary>The aim rig's offsets for one weapon kind: by cover height and side, and standing.</summary>
public sealed class RiggingOffsetData
{
    public Vector3 highLeftOffset { get; set; }

    public Vector3 highRightOffset { get; set; }

    public Vector3 lowLeftOffset { get; set; }

    public Vector3 lowRightOffset { get; set; }

    public Vector3 standOffset { get; set; }

    public Vector3 GetOffset(bool isHigh, bool isRight, bool isStand)
    {
        if (isStand)
        {
            return standOffset;
        }

        if (isHigh)
        {
            return isRight ? highRightOffset : highLeftOffset;
        }

        return isRight ? lowRightOffset : lowLeftOffset;
    }

    /// <summary>The offset for aiming from a cover; with no cover (aiming in the open) the standing one.</summary>
    public Vector3 GetOffset(CoverModel? cover) =>
        cover == null ? standOffset : GetOffset(cover.isHigh, cover.isRight, false);
}
