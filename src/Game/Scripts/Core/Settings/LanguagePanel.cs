/*
 * Builds and shows a panel with a button for each language the localizer lists. Init wires the two
 * closing buttons and copies the template once per language; Show and Hide then only drive the
 * PanelView, the opening animation and the click sound. Init does not show the panel, and
 * OnDestroyed takes the closing listeners off again.
 */
using System.Numerics;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Tweening;
using Engine.Ui;

namespace _Game.Domains.Settings.Scripts;

/// <summary>The language chooser: one button per language the game has texts for.</summary>
public sealed class LanguagePanel : Behaviour
{
    public const float ShowDuration = 0.3f;

    public SceneObject? languageTemplate;
    public Engine.Objects.Transform? languageParent;
    public Engine.Objects.Transform? content;
    public Button? exitTouchArea;
    public Button? resumeButton;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private PanelView? _view;
    private Action? _onHide;
    private bool _initialized;

    /// <summary>
    /// Found or added on first use, then cached, so Show and Hide work even before Init.
    /// </summary>
    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    public List<LanguageUIButton> Buttons { get; } = new();

    public void Init()
    {
        if (_initialized)
        {
            return;
        }

        _initialized = true;
        // Kept in a field so OnDestroyed can remove the same delegate; null there means Init never
        // ran.
        _onHide = Hide;
        exitTouchArea?.OnClick.AddListener(_onHide);
        resumeButton?.OnClick.AddListener(_onHide);
        // The closing buttons are wired by now, so a panel without a template can still be closed.
        if (languageTemplate == null)
        {
            return;
        }

        var localizer = World.Localization;
        var languages = localizer.Languages;
        for (var i = 0; i < languages.Count; i++)
        {
            var copy = World.Instantiate(languageTemplate, languageParent ?? Transform);
            var button = copy.GetComponent<LanguageUIButton>();
            if (button == null)
            {
                continue;
            }

            button.Init(languages[i], languages[i] == localizer.CurrentLanguage);
            Buttons.Add(button);
        }
    }

    public void Show()
    {
        View.Show();
        if (content != null)
        {
            content.LocalScale = Vector3.Zero;
            // Grows from the zero scale set above, overshooting 1 slightly before settling. Real
            // time keeps it moving while game time is stopped.
            content.TweenScale(1f, ShowDuration).SetEase(Ease.OutBack).SetUpdate(realTime: true).SetLink(SceneObject);
        }
    }

    public void Hide()
    {
        View.Hide();
        playSound?.Invoke("ui_click");
    }

    protected override void OnDestroyed()
    {
        if (_onHide != null)
        {
            exitTouchArea?.OnClick.RemoveListener(_onHide);
            resumeButton?.OnClick.RemoveListener(_onHide);
        }
    }
}
