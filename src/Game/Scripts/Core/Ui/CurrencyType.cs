namespace _Game.Domains.Ui.Scripts;

/// <summary>Which balance a price is paid from.</summary>
public enum CurrencyType
{
    Money = 0,
    Gold = 1,
    BaseResource = 2,
}
