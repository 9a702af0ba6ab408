/*
 * Shows one language name and makes that language current when tapped. Init sets the name and
 * selection and connects the button to the tap and to the languageChanged event. The buttons
 * coordinate only through that event: whichever is tapped raises it, the registered ones clear
 * their highlight, and the tapped one then highlights itself.
 */
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.Settings.Scripts;

/// <summary>One language in the chooser; a tap makes it the game's language.</summary>
public sealed class LanguageUIButton : Behaviour
{
    public Label? text;
    public Image? background;
    public Color selectedBackground = new(0.85f, 0.66f, 0.25f);
    public Color unselectedBackground = new(0.20f, 0.23f, 0.17f);

    /// <summary>The name's colour on each background, so it reads on both.</summary>
    public Color selectedTextColor = new(0.11f, 0.13f, 0.10f);
    public Color unselectedTextColor = new(0.93f, 0.91f, 0.84f);
    public GameEvent? languageChanged;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private Button? _button;
    private string _languageName = string.Empty;
    private Action? _onClick;
    private Action? _onLanguageChanged;

    public string LanguageName => _languageName;

    public bool IsSelected { get; private set; }

    public void Init(string languageName, bool isActiveLanguage)
    {
        SceneObject.SetActive(true);
        _languageName = languageName;
        _button ??= GetComponent<Button>();
        // Init can run again with another name: the listeners are added only once, and OnTap reads
        // _languageName at the time of the tap.
        if (_onClick == null)
        {
            _onClick = OnTap;
            _button?.OnClick.AddListener(_onClick);
            // Clears the highlight without asking which language was chosen; the tapped button
            // restores its own afterwards.
            _onLanguageChanged = () => ShowSelected(false);
            languageChanged?.Register(_onLanguageChanged);
        }

        ShowSelected(isActiveLanguage);
    }

    protected override void OnDestroyed()
    {
        if (_onClick != null)
        {
            _button?.OnClick.RemoveListener(_onClick);
        }

        if (_onLanguageChanged != null)
        {
            languageChanged?.Unregister(_onLanguageChanged);
        }
    }

    private void ShowSelected(bool selected)
    {
        IsSelected = selected;
        if (background != null)
        {
            background.Color = selected ? selectedBackground : unselectedBackground;
        }

        if (text != null)
        {
            text.Color = selected ? selectedTextColor : unselectedTextColor;
            // The language name doubles as a text key, looked up afresh here so the label follows
            // the current language.
            text.Text = World.Localization.Get(_languageName);
        }
    }

    private void OnTap()
    {
        // Setting the language refreshes every registered text.
        World.Localization.SetLanguage(_languageName);
        // Must come after SetLanguage, because the handlers look up their label again, and before
        // ShowSelected(true), because this button's own handler clears its highlight too. With
        // three buttons and the second tapped, all three go unselected, then the second is
        // selected.
        languageChanged?.Raise();
        ShowSelected(true);
        playSound?.Invoke("ui_click");
    }
}
