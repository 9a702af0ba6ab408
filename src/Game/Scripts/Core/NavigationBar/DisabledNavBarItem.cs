using _Game.Domains.Content.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.NavigationBar.Scripts;

/// <summary>A tab that is not open yet: a tap only says "coming soon".</summary>
public sealed class DisabledNavBarItem : Behaviour
{
    public Button? itemButton;

    /// <summary>Plays a sound by key when no line messages are there to play it.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    private Action? _onClick;

    public void OnClick() => TabRefusal.Refuse(World.Localization.Get(TextKeys.ComingSoon), playSound);

    protected override void OnCreated()
    {
        _onClick = OnClick;
        itemButton?.OnClick.AddListener(_onClick);

        // A tab beside it must not become current when tapped.
        if (GetComponent<NavBarItem>() is { } item)
        {
            item.IsLocked = true;
        }
    }

    protected override void OnDestroyed()
    {
        if (_onClick != null)
        {
            itemButton?.OnClick.RemoveListener(_onClick);
        }
    }
}
