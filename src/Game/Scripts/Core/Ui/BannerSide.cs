namespace _Game.Domains.Ui.Scripts;

/// <summary>Where the banner sits, for the safe-area fitter to leave room for it.</summary>
public enum BannerSide
{
    None,
    Top,
    Bot,
}
