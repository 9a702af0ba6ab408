/*
 * Drives one page that serves as settings in the menus and as the pause screen in a mission, with
 * isPlaying choosing between the two. Show sets up the heading and buttons, opens the PanelView
 * with a growing content, and pauses the game when playing. Hide only closes the page and restores
 * the camera mode; unpausing or leaving the mission is left to the button handlers, which call
 * Hide first. OnCreated binds the handlers to the buttons and initialises the settings view and
 * language panel, and OnDestroyed unbinds them.
 */
using _Game.Domains.Content.Scripts;
using System.Numerics;
using _Game.Domains.Analytics.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Settings.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Cameras;
using Engine.Objects;
using Engine.Shared;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Pause.Scripts;

/// <summary>
/// The settings page in the menus and the pause page in a mission: the switches, the language chooser, and
/// back to menu while playing. Opening it in a mission pauses the game.
/// </summary>
public sealed class PausePage : Behaviour
{
    public const string SettingsTitleKey = TextKeys.SettingsTitle;
    public const string PauseTitleKey = TextKeys.PauseTitle;

    public Button? exitTouchArea;
    public Button? resumeButton;
    public Button? backToMenuButton;
    public Button? restorePurchasesButton;
    public Button? languagePanelButton;
    public SettingsView? settingsView;
    public LanguagePanel? languagePanel;
    public Engine.Objects.Transform? content;
    public BoolVariable? isPlaying;
    public CameraBrain? cameraBrain;

    /// <summary>The page's heading: "Settings" in the menus, its pause title in a mission.</summary>
    public LocalizedLabel? titleText;

    /// <summary>The mission's game manager; the current one when not set.</summary>
    public GameManager? gameManager;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private PanelView? _view;
    private Action? _onContinue;
    private Action? _onBackToMenu;
    private Action? _onRestore;
    private Action? _onLanguage;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    /// <summary>
    /// Without a variable the page behaves as in the menus.
    /// </summary>
    private bool IsPlaying => isPlaying?.Value ?? false;

    /// <summary>
    /// Checks that the assigned manager is still alive, so a destroyed one gives way to the current
    /// instance instead of being called.
    /// </summary>
    private GameManager? Manager => gameManager.IsAlive() ? gameManager : GameManager.Instance;

    public void Show()
    {
        playSound?.Invoke("ui_click");
        titleText?.Key = IsPlaying ? PauseTitleKey : SettingsTitleKey;
        backToMenuButton?.SceneObject.SetActive(IsPlaying);

        // Restorable purchases are reported by the store system; until it is in the game the button stays hidden.
        restorePurchasesButton?.SceneObject.SetActive(false);
        View.Show();
        settingsView?.Show();
        if (content != null)
        {
            // Ends a shrink left over from Hide, which targets the same transform and would fight
            // the growth from zero.
            World.Tweens.Kill(content);
            content.LocalScale = Vector3.Zero;
            // Takes as long as the view's fade and runs in real time, because the game is paused a
            // few lines further on while this is still playing.
            content.TweenScale(1f, View.showDuration).SetEase(Ease.OutBack).SetUpdate(realTime: true)
                .SetTarget(content).SetLink(SceneObject, LinkMode.KeepWhileInactive);
        }

        if (IsPlaying)
        {
            cameraBrain?.UpdateMode = CameraUpdateMode.FixedUpdate;
            Manager?.PauseGame();
        }

        AnalyticsController.TrackPanelOpenEvent("settings");
    }

    /// <summary>
    /// Closes the page at once in a mission and with a shrinking content in the menus. It does not
    /// unpause, so a caller that closes the page in a mission must also call UnpauseGame or
    /// BackToMenu.
    /// </summary>
    public void Hide()
    {
        if (IsPlaying)
        {
            cameraBrain?.UpdateMode = CameraUpdateMode.LateUpdate;
            // Borrows the view's zero-duration path: alpha is 0 and onHide has run before
            // View.Hide returns. The configured duration is put back afterwards for later hides.
            var duration = View.hideDuration;
            View.hideDuration = 0f;
            View.Hide();
            View.hideDuration = duration;
        }
        else
        {
            if (content != null)
            {
                World.Tweens.Kill(content);
                content.TweenScale(0f, View.showDuration).SetEase(Ease.InBack).SetUpdate(realTime: true)
                    .SetTarget(content).SetLink(SceneObject, LinkMode.KeepWhileInactive);
            }

            // The shrink above lasts showDuration, so the fade is given the same length and both
            // end together; with showDuration 0.2 and hideDuration 0.5 both take 0.2 seconds.
            // Restoring the value right away is fine because the tween was created with the
            // borrowed one.
            var duration = View.hideDuration;
            View.hideDuration = View.showDuration;
            View.Hide();
            View.hideDuration = duration;
        }

        settingsView?.Hide();
        languagePanel?.View.Hide();
    }

    protected override void OnCreated()
    {
        // Reading the property finds or adds the PanelView now, so it exists before the first
        // Show.
        _ = View;
        // The delegates are kept in fields so that OnDestroyed removes the same instances that
        // were added here.
        _onContinue = OnContinue;
        _onBackToMenu = OnBackToMenu;
        _onRestore = OnRestore;
        _onLanguage = OnLanguage;
        resumeButton?.OnClick.AddListener(_onContinue);
        exitTouchArea?.OnClick.AddListener(_onContinue);
        backToMenuButton?.OnClick.AddListener(_onBackToMenu);
        restorePurchasesButton?.OnClick.AddListener(_onRestore);
        languagePanelButton?.OnClick.AddListener(_onLanguage);
        settingsView?.Init();
        languagePanel?.Init();
    }

    protected override void OnDestroyed()
    {
        // Null means OnCreated never ran and nothing was bound. The handlers are all assigned
        // together there, which is what justifies the null-forgiving marks below.
        if (_onContinue == null)
        {
            return;
        }

        resumeButton?.OnClick.RemoveListener(_onContinue);
        exitTouchArea?.OnClick.RemoveListener(_onContinue);
        backToMenuButton?.OnClick.RemoveListener(_onBackToMenu!);
        restorePurchasesButton?.OnClick.RemoveListener(_onRestore!);
        languagePanelButton?.OnClick.RemoveListener(_onLanguage!);
    }

    private void OnContinue()
    {
        // Read before Hide, which raises onHide in a mission, so that a listener changing
        // isPlaying cannot make the page skip the unpause.
        var wasPlaying = IsPlaying;
        Hide();
        playSound?.Invoke("ui_click");
        if (wasPlaying)
        {
            Manager?.UnpauseGame();
        }
    }

    /// <summary>
    /// Reachable by tap only in a mission, as Show deactivates the button otherwise. Leaving this
    /// way is reported as a failed level with the reason "Quit".
    /// </summary>
    private void OnBackToMenu()
    {
        Hide();
        playSound?.Invoke("ui_click");
        Manager?.BackToMenu();
        AnalyticsController.LevelFailed("Quit");
    }

    private void OnRestore()
    {
        playSound?.Invoke("ui_click");

        // Restoring goes through the store system once it is in the game.
        restorePurchasesButton?.SceneObject.SetActive(false);
    }

    private void OnLanguage()
    {
        playSound?.Invoke("ui_click");
        languagePanel?.Show();
    }
}
