using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.Levels.Hud;

/// <summary>A headless world with one canvas and a mission's shared values, for HUD elements built on their own.</summary>
public sealed class HudRig : IDisposable
{
    public HudRig()
    {
        Host = new HeadlessHost();
        Shared = new SharedAssets();
        Mission = new MissionAssets(Shared);
        Canvas = UiBuilder.CreateCanvas(Host.World, "HudCanvas").RectTransform;
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SharedAssets Shared { get; }

    public MissionAssets Mission { get; }

    public RectTransform Canvas { get; }

    public float FrameSeconds => Host.FrameSeconds;

    /// <summary>An element with a panel view (hidden at first, instant fades unless given), inactive until <see cref="Activate"/>.</summary>
    public T Element<T>(string name, Vector2 size, float fade = 0f, bool withImage = false)
        where T : Behaviour, new()
    {
        var rect = UiBuilder.CreateRect(Canvas, name, size);
        rect.SceneObject.SetActive(false);
        if (withImage)
        {
            rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        }

        var view = rect.SceneObject.AddComponent<PanelView>();
        view.showDuration = fade;
        view.hideDuration = fade;
        return rect.SceneObject.AddComponent<T>();
    }

    public static void Activate(Component component) => component.SceneObject.SetActive(true);

    public void Dispose() => Host.Dispose();
}
