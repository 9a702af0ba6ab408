namespace _Game.Domains.Ads.Scripts;

/// <summary>What a loaded banner was requested as: its placement identifier and ad type.</summary>
public readonly record struct BannerAdInfo(string PlacementId, string AdType);
