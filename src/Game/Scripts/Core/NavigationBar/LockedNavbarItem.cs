using System.Globalization;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace _Game.Domains.NavigationBar.Scripts;

/// <summary>
/// The locked look of a tab, beside its <see cref="NavBarItem"/>: the icon gives way to a "N lvl" hint, and a tap
/// says how many missions are left instead of opening the tab.
/// </summary>
public sealed class LockedNavbarItem : Behaviour
{
    public SceneObject? unlockInfo;
    public Label? infoText;

    /// <summary>The global language event; taken from the global binder when left empty.</summary>
    public GameEvent? languageChanged;

    /// <summary>Plays a sound by key when no line messages are there to play it.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private NavBarItem? _item;
    private int _remainingLevel;
    private bool _isLocked;
    private Action? _onLanguageChanged;
    private GameEvent? _registeredEvent;

    public bool IsLocked => _isLocked;

    public int RemainingLevel => _remainingLevel;

    public void Show(bool isLocked, int remainingLevel)
    {
        _item ??= GetComponent<NavBarItem>();
        _isLocked = isLocked;
        _remainingLevel = remainingLevel;
        if (_item != null)
        {
            _item.IsLocked = isLocked;
            _item.icon?.SceneObject.SetActive(!isLocked);
        }

        unlockInfo?.SetActive(isLocked);
        FillText();
    }

    public void OnClick()
    {
        if (!_isLocked)
        {
            return;
        }

        var key = _remainingLevel > 1 ? TextKeys.MissionsToUnlock : TextKeys.MissionToUnlock;
        TabRefusal.Refuse(Pair(_remainingLevel, World.Localization.Get(key)), playSound);
    }

    protected override void OnCreated()
    {
        languageChanged ??= GlobalBinder.Instance?.languageChanged;
        _onLanguageChanged = FillText;
        languageChanged?.Register(_onLanguageChanged);
        _registeredEvent = languageChanged;
    }

    protected override void OnDestroyed()
    {
        if (_registeredEvent != null && _onLanguageChanged != null)
        {
            _registeredEvent.Unregister(_onLanguageChanged);
        }

        _registeredEvent = null;
    }

    private void FillText()
    {
        if (infoText != null)
        {
            infoText.Text = Pair(_remainingLevel, World.Localization.Get(TextKeys.LevelShort));
        }
    }

    private static string Pair(int count, string text) => string.Format(CultureInfo.CurrentCulture, "{0} {1}", count, text);
}
