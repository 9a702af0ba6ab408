using _Game.Domains.Panel.Scripts;
using Engine.Objects;

namespace _Game.Domains.Currency.Scripts;

/// <summary>The bar with money, gold and the base resource.</summary>
public sealed class CurrencyView : Behaviour
{
    public CurrencyViewItem? moneyView;
    public CurrencyViewItem? goldView;
    public CurrencyViewItem? baseResourceView;

    /// <summary>Whether base building is active; until that system exists the resource stays hidden.</summary>
    public Func<bool>? isBaseBuildingActive;

    private PanelView? _view;

    public PanelView View => _view ??= GetComponent<PanelView>()!;

    public void Show()
    {
        moneyView?.SceneObject.SetActive(true);
        goldView?.SceneObject.SetActive(true);
        baseResourceView?.SceneObject.SetActive(isBaseBuildingActive?.Invoke() ?? false);
        if (!View.Visible)
        {
            View.Show();
        }
    }

    public void Hide() => View.Hide();

    protected override void OnCreated()
    {
        _view = GetComponent<PanelView>();
        moneyView?.Init();
        goldView?.Init();
        baseResourceView?.Init();
    }
}
