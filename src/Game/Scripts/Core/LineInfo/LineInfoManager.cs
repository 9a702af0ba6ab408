using _Game.Domains.Context.Scripts;
using _Game.Domains.Sound.Scripts;
using Engine.Objects;

namespace _Game.Domains.LineInfo.Scripts;

/// <summary>The game's one way of telling the player about refusals and errors: short messages that fade out.</summary>
public sealed class LineInfoManager : Behaviour
{
    /// <summary>The message item template and where its copies go.</summary>
    public SceneObject? itemTemplate;
    public Engine.Objects.Transform? parent;

    /// <summary>Plays a sound by key: the sound manager unless a test listens instead.</summary>
    public Action<string>? playSound = SoundManager.PlaySoundEffect;

    public static LineInfoManager? Instance => GameContext.Current?.LineInfo is { } manager && manager.IsAlive() ? manager : null;

    public static void Show(string message, float duration)
    {
        var manager = Instance;
        if (manager == null || manager.itemTemplate == null)
        {
            return;
        }

        var item = manager.World.Instantiate(manager.itemTemplate, manager.parent ?? manager.Transform);
        item.SetActive(true);
        item.GetComponent<LineInfoItem>()?.Begin(message, duration);
        manager.playSound?.Invoke("ui_error");
    }

    protected override void OnCreated()
    {
        var context = GameContext.Of(World);
        if (context.LineInfo.IsAlive() && context.LineInfo != this)
        {
            SceneObject.Destroy();
            return;
        }

        context.LineInfo = this;
    }

    protected override void OnDestroyed()
    {
        if (GameContext.Find(World) is { } context && context.LineInfo == this)
        {
            context.LineInfo = null;
        }
    }
}
