namespace Engine.Services;

/// <summary>The offline store's payment sheet, as state for the interface to draw: confirm buys, cancel backs out.</summary>
public sealed class SimulatedStoreSheet
{
    private readonly Action<StoreProduct, bool> _onClosed;

    internal SimulatedStoreSheet(Action<StoreProduct, bool> onClosed)
    {
        _onClosed = onClosed;
    }

    public bool IsOpen => Product != null;

    /// <summary>The product being bought while open.</summary>
    public StoreProduct? Product { get; private set; }

    public event Action<SimulatedStoreSheet>? Opened;

    /// <summary>The sheet closed; the flag says whether the player confirmed.</summary>
    public event Action<SimulatedStoreSheet, bool>? Closed;

    public void Confirm() => Finish(true);

    public void Cancel() => Finish(false);

    internal void Open(StoreProduct product)
    {
        Product = product;
        Opened?.Invoke(this);
    }

    private void Finish(bool confirmed)
    {
        var product = Product;
        if (product == null)
        {
            return;
        }

        Product = null;
        _onClosed(product, confirmed);
        Closed?.Invoke(this, confirmed);
    }
}
