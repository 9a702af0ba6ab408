/*
 * Separates rewarded ad kinds, high-value included, from the interstitial ones.
 */
namespace Engine.Services;

public static class AdKindExtensions
{
    public static bool IsRewarded(this AdKind kind) => kind is AdKind.Rewarded or AdKind.HighValueRewarded;
}
