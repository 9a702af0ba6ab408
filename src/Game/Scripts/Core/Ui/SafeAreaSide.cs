namespace _Game.Domains.Ui.Scripts;

/// <summary>Which screen edges a safe-area fitter keeps clear.</summary>
public enum SafeAreaSide
{
    None,
    Top,
    Bot,
    Both,
}
