using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Content.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Revive.Scripts;

/// <summary>The end of a failed mission: play the same mission again or go back to the menu, with nothing recorded.</summary>
public sealed class MissionFailPanel : Behaviour
{
    public Button? restartButton;
    public Button? backToMenuButton;

    /// <summary>The title: the chapter's key, or the tutorial's name inside the tutorial.</summary>
    public Label? chapterName;

    /// <summary>The mission's game manager; the current one when not set.</summary>
    public GameManager? gameManager;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private PanelView? _view;
    private Action? _onRestart;
    private Action? _onBackToMenu;

    public PanelView View => _view ??= GetComponent<PanelView>() ?? SceneObject.AddComponent<PanelView>();

    private GameManager? Manager => gameManager.IsAlive() ? gameManager : GameManager.Instance;

    public void Show()
    {
        if (chapterName != null)
        {
            // The tutorial belongs to no chapter: it is named by its own title.
            var chapter = ChapterManager.Instance?.CurrentChapter;
            chapterName.Text = chapter == null || ChapterManager.Instance!.IsTutorial
                ? World.Localization.Get(TextKeys.TutorialName)
                : chapter.key;
        }

        View.Show();
    }

    public void Hide() => View.Hide();

    protected override void OnCreated()
    {
        _ = View;
        _onRestart = Restart;
        _onBackToMenu = BackToMenu;
        restartButton?.OnClick.AddListener(_onRestart);
        backToMenuButton?.OnClick.AddListener(_onBackToMenu);
    }

    protected override void OnDestroyed()
    {
        if (_onRestart == null)
        {
            return;
        }

        restartButton?.OnClick.RemoveListener(_onRestart);
        backToMenuButton?.OnClick.RemoveListener(_onBackToMenu!);
    }

    private void Restart()
    {
        playSound?.Invoke(SoundKeys.UiClick);
        Manager?.RestartLevel();
        Hide();
    }

    private void BackToMenu()
    {
        playSound?.Invoke(SoundKeys.UiClick);
        Manager?.BackToMenu();
        Hide();
    }
}
