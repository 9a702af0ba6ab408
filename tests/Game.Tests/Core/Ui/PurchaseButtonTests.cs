/*
 * Taps a purchase button in a headless host and checks the money, the callbacks, the sound and the
 * price label. Each case gets its own host, because xUnit builds a new instance per case and
 * disposes it afterwards. The button's fields are set before Init, which takes the price and the
 * two callbacks.
 */
using System.Numerics;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Ui.Scripts;
using Engine.Hosting;
using Engine.Shared;
using Engine.Ui;

namespace Game.Tests.Core.Ui;

public sealed class PurchaseButtonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(500, 200, true, 300)]
    [InlineData(200, 200, true, 0)]
    [InlineData(199, 200, false, 199)]
    [InlineData(0, 1, false, 0)]
    public void A_tap_pays_before_the_completion_runs_or_refuses_when_short(int balance, int price, bool pays, int left)
    {
        var money = new IntVariable("money", balance);
        var sounds = new List<string>();
        var canvas = UiBuilder.CreateCanvas(_host.World);
        var button = UiBuilder.CreateButton(canvas.RectTransform, "Buy", new Vector2(300f, 120f));
        var label = UiBuilder.CreateLabel(button.RectTransform, "Price", Vector2.Zero, "");
        var purchase = button.SceneObject.AddComponent<PurchaseButton>();
        purchase.currency = money;
        purchase.priceLabel = label;
        purchase.playSound = sounds.Add;
        // No case leaves a balance of -1, so that value afterwards means the completion did not
        // run. With 500 and a price of 200 the completion must already see 300, which proves the
        // charge came first.
        var balanceAtCompletion = -1;
        var refused = 0;
        purchase.Init(price, () => balanceAtCompletion = money.Value, () => refused++);
        _host.Step();

        Assert.True(_host.TapButton("Buy"));
        _host.Step(2);

        Assert.Equal(left, money.Value);
        Assert.Equal(pays ? left : -1, balanceAtCompletion);
        Assert.Equal(pays ? 0 : 1, refused);
        // The click sounds once whether the purchase is paid or refused.
        Assert.Equal(new[] { "ui_click" }, sounds);
        Assert.Equal(price.ToString("n0", System.Globalization.CultureInfo.CurrentCulture), label.Text);
    }
}
