using _Game.Domains.Content.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Ui;

namespace _Game.Domains.Message.Scripts;

/// <summary>
/// A blocking message with a retry button (and, when asked, a cancel button). Its routine waits for retry; the
/// caller hides the panel after. It also tells the player of things they need to know (a save kept aside) with
/// one acknowledging button.
/// </summary>
public sealed class MessagePanel : Behaviour
{
    public const string Key = "MessagePanel";
    public const string DefaultMessageKey = TextKeys.NoInternetConnection;
    public const string RetryKey = TextKeys.MessageRetry;
    public const string OkKey = TextKeys.MessageOk;

    public Button? retryButton;
    public Button? cancelButton;

    /// <summary>The message's text and the retry button's caption, switched for a notice and back after it.</summary>
    public LocalizedLabel? messageText;
    public LocalizedLabel? retryText;

    private bool _retryClicked;
    private PanelView? _view;
    private Action? _backCallback;
    private Action? _onRetry;
    private Action? _onCancel;
    private Func<bool>? _retried;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    public bool RetryClicked => _retryClicked;

    /// <summary>Shows the panel and waits until retry is tapped; cancel runs the back action and hides, but the wait goes on.</summary>
    public IEnumerator<object?> Show(bool withBackButton, Action? backCallback)
    {
        _backCallback = backCallback;
        _retryClicked = false;
        View.Show();
        cancelButton?.SceneObject.SetActive(withBackButton);
        _retried ??= () => _retryClicked;
        yield return Wait.Until(_retried);
    }

    public void Hide() => View.Hide();

    /// <summary>Shows a text (a localized key and its values) until the player taps the button, then hides.</summary>
    public IEnumerator<object?> ShowNotice(string messageKey, params object?[] arguments)
    {
        messageText?.SetKey(messageKey, arguments);
        retryText?.SetKey(OkKey);
        _retryClicked = false;
        _backCallback = null;
        View.Show();
        cancelButton?.SceneObject.SetActive(false);
        _retried ??= () => _retryClicked;
        yield return Wait.Until(_retried);
        Hide();
        messageText?.SetKey(DefaultMessageKey);
        retryText?.SetKey(RetryKey);
    }

    protected override void OnCreated()
    {
        _ = View;
        _onRetry = () => _retryClicked = true;
        _onCancel = OnCancel;
        retryButton?.OnClick.AddListener(_onRetry);
        cancelButton?.OnClick.AddListener(_onCancel);
    }

    protected override void OnDestroyed()
    {
        if (_onRetry != null)
        {
            retryButton?.OnClick.RemoveListener(_onRetry);
            cancelButton?.OnClick.RemoveListener(_onCancel!);
        }
    }

    private void OnCancel()
    {
        _backCallback?.Invoke();
        Hide();
    }
}
