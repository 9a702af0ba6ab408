using _Game.Domains.Navigation.Scripts;

namespace _Game.Domains.Support.Scripts;

/// <summary>A soldier that can be handed the cover points it fights from after it was made (base-defence covers).</summary>
public interface ICoverFeeder
{
    void SetCoverPoints(PointContainer coverPointContainer);
}
