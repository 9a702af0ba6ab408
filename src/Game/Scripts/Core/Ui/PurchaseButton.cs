using System.Globalization;
using _Game.Domains.Currency.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>A price button: pays from its currency and counts the currency bar down, or says the balance is short.</summary>
public sealed class PurchaseButton : Behaviour
{
    public const float CountDuration = 0.5f;

    public IntVariable? currency;
    public CurrencyType type;
    public Label? priceLabel;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private Button? _button;
    private Action? _onPurchaseComplete;
    private Action? _onNotEnough;
    private Action? _onClick;

    public int ItemPrice { get; private set; }

    public Button? Button => _button ??= GetComponent<Button>();

    public void Init(int price, Action? onPurchaseComplete, Action? onNotEnough)
    {
        ItemPrice = price;
        if (priceLabel != null)
        {
            priceLabel.Text = string.Format(CultureInfo.CurrentCulture, "{0:n0}", price);
        }

        _onPurchaseComplete = onPurchaseComplete;
        _onNotEnough = onNotEnough;
    }

    /// <summary>What a tap does; public so pages can trigger it the same way.</summary>
    public void Purchase()
    {
        playSound?.Invoke("ui_click");
        if (currency == null || currency.Value < ItemPrice)
        {
            _onNotEnough?.Invoke();
            return;
        }

        currency.Value -= ItemPrice;
        var bar = PanelManager.Get<CurrencyView>();
        var item = type switch
        {
            CurrencyType.Gold => bar?.goldView,
            CurrencyType.Money => bar?.moneyView,
            _ => null,
        };
        item?.Fill(false, CountDuration, 0f);
        _onPurchaseComplete?.Invoke();
    }

    protected override void OnCreated()
    {
        _onClick = Purchase;
        Button?.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroyed()
    {
        if (_onClick != null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }
    }
}
