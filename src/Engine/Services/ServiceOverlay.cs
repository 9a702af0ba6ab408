/*
 * Shows the simulated ad, store sheet and privacy settings as three full-screen panels on one
 * canvas. Create stores the service objects, which may be null, and then Build makes the panels,
 * all hidden. From then on OnUpdate polls each IsOpen flag and shows or hides the matching panel.
 * Buttons never hide a panel themselves: they call Close, Confirm or Cancel on the service object,
 * and the panel goes away at the next update that finds it closed.
 */
using System.Globalization;
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Engine.Services;

/// <summary>
/// Draws the offline services' own screens over the game: the simulated ad with its countdown and close button,
/// the simulated store sheet with confirm and cancel, and the privacy settings. Each reports honestly through its
/// service when closed.
/// </summary>
public sealed class ServiceOverlay : Behaviour
{
    private static readonly Color Shade = new(0f, 0f, 0f, 0.85f);
    private static readonly Color Sheet = new(0.93f, 0.93f, 0.9f);
    private static readonly Color Accept = new(0.3f, 0.55f, 0.3f);
    private static readonly Color Refuse = new(0.55f, 0.3f, 0.3f);

    private SimulatedAdScreen? _ad;
    private SimulatedStoreSheet? _store;
    private SimulatedPrivacySettings? _privacy;
    private SceneObject? _adPanel;
    private Label? _adTitle;
    private Label? _adCountdown;
    private Button? _adClose;
    private SceneObject? _storePanel;
    private Label? _storeText;
    private SceneObject? _privacyPanel;
    /// <summary>
    /// Whole seconds now on the countdown label. A shown value is never negative, so -1 means
    /// nothing is shown yet and forces the first update of an ad to write both labels.
    /// </summary>
    private int _shownSeconds = -1;

    /// <summary>Builds the overlay on a canvas above everything, kept across scene changes.</summary>
    public static ServiceOverlay Create(World world, ServiceSet services)
    {
        var canvas = UiBuilder.CreateCanvas(world, "ServiceOverlay", sortOrder: 1000);
        world.KeepAcrossScenes(canvas.SceneObject);
        var overlay = canvas.SceneObject.AddComponent<ServiceOverlay>();
        // These three are null when the set holds a service other than the offline one. The
        // matching panel is still built but stays hidden, because a null object never counts as
        // open.
        overlay._ad = services.AdScreen;
        overlay._store = services.StoreSheet;
        overlay._privacy = services.PrivacySettings;
        overlay.Build(canvas.RectTransform);
        return overlay;
    }

    protected internal override void OnUpdate()
    {
        var adOpen = _ad is { IsOpen: true };
        SetActive(_adPanel, adOpen);
        if (adOpen)
        {
            // Rounds up, so 4.2 seconds left shows 5 and 0.3 shows 1. The result reaches 0 only
            // when no time is left, which is also when closing counts as completed; the label then
            // goes blank.
            var seconds = (int)MathF.Ceiling(MathF.Max(0f, _ad!.SecondsLeft));
            // Labels are rewritten only when the whole second changes, not on every update.
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                _adTitle!.Text = _ad.Kind.ToString() + " ad  (" + _ad.Placement + ")";
                _adCountdown!.Text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
            }

            // The button is there during the countdown too. The ad screen itself decides from
            // SecondsLeft whether a click completes the ad or skips it.
            _adClose!.SceneObject.SetActive(true);
        }
        else
        {
            // Forgets the last number, so that a later ad starting at the same second still gets
            // its own title and countdown.
            _shownSeconds = -1;
        }

        var storeOpen = _store is { IsOpen: true };
        // The text is filled only on the update where the sheet goes from hidden to shown. This
        // must come before the SetActive call below, which makes ActiveSelf true and would end the
        // condition. Product is not null here, since IsOpen is defined as having a product.
        if (storeOpen && !_storePanel!.ActiveSelf)
        {
            var p = _store!.Product!;
            _storeText!.Text = p.Title + "\n" + p.LocalizedPrice;
        }

        SetActive(_storePanel, storeOpen);
        SetActive(_privacyPanel, _privacy is { IsOpen: true });
    }

    /// <summary>
    /// Does nothing for a panel not yet built or already in the wanted state, so it can be called
    /// on every update.
    /// </summary>
    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active)
        {
            o.SetActive(active);
        }
    }

    private void Build(RectTransform root)
    {
        // The ad: a full shade with a countdown; closing early is a skip and earns nothing.
        var ad = UiBuilder.CreateImage(root, "AdScreen", Vector2.Zero, Shade);
        ad.RectTransform.Stretch();
        _adPanel = ad.SceneObject;
        _adTitle = UiBuilder.CreateLabel(ad.RectTransform, "Title", new Vector2(1000f, 120f), "", 56f);
        _adTitle.RectTransform.SetAnchors(new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f));
        _adCountdown = UiBuilder.CreateLabel(ad.RectTransform, "Countdown", new Vector2(400f, 200f), "", 140f);
        _adCountdown.RectTransform.SetAnchors(new Vector2(0.5f, 0.45f), new Vector2(0.5f, 0.45f));
        _adClose = UiBuilder.CreateButton(ad.RectTransform, "CloseAd", new Vector2(160f, 160f), "X", Sheet);
        _adClose.RectTransform.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        _adClose.RectTransform.AnchoredPosition = new Vector2(-120f, -160f);
        // The handler reads the field when clicked, not when built, and does nothing if there is
        // no simulated ad screen.
        _adClose.OnClick.AddListener(() => _ad?.Close());
        _adPanel.SetActive(false);

        // The store sheet: confirm buys, cancel reports a cancelled purchase.
        var store = UiBuilder.CreateImage(root, "StoreSheet", Vector2.Zero, Shade);
        store.RectTransform.Stretch();
        _storePanel = store.SceneObject;
        var card = UiBuilder.CreateImage(store.RectTransform, "Card", new Vector2(900f, 600f), Sheet);
        _storeText = UiBuilder.CreateLabel(card.RectTransform, "Product", new Vector2(820f, 300f), "", 56f);
        _storeText.RectTransform.AnchoredPosition = new Vector2(0f, 110f);
        _storeText.Color = Color.Black;
        var buy = UiBuilder.CreateButton(card.RectTransform, "ConfirmPurchase", new Vector2(360f, 140f), "Buy", Accept);
        // The two button centres lie 400 apart (-200 and 200), so at a width of 360 each they
        // leave a gap of 40.
        buy.RectTransform.AnchoredPosition = new Vector2(-200f, -170f);
        buy.OnClick.AddListener(() => _store?.Confirm());
        var cancel = UiBuilder.CreateButton(card.RectTransform, "CancelPurchase", new Vector2(360f, 140f), "Cancel", Refuse);
        cancel.RectTransform.AnchoredPosition = new Vector2(200f, -170f);
        cancel.OnClick.AddListener(() => _store?.Cancel());
        // Starting hidden also matters to OnUpdate, which fills in the product text only while
        // this panel is inactive.
        _storePanel.SetActive(false);

        // The privacy settings: a plain sheet with a close button.
        var privacy = UiBuilder.CreateImage(root, "PrivacySettings", Vector2.Zero, Shade);
        privacy.RectTransform.Stretch();
        _privacyPanel = privacy.SceneObject;
        var text = UiBuilder.CreateLabel(privacy.RectTransform, "Text", new Vector2(900f, 300f), "Privacy settings\nNo data leaves this computer.", 52f);
        text.RectTransform.AnchoredPosition = new Vector2(0f, 120f);
        var close = UiBuilder.CreateButton(privacy.RectTransform, "ClosePrivacy", new Vector2(360f, 140f), "Close", Sheet);
        close.RectTransform.AnchoredPosition = new Vector2(0f, -160f);
        close.OnClick.AddListener(() => _privacy?.Close());
        _privacyPanel.SetActive(false);
    }
}
