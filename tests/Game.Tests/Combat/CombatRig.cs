using _Game.Domains.Game.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Hosting;
using Engine.Objects;

namespace Game.Tests.Combat;

/// <summary>A headless world with a global binder bound to fresh mission values, for combat pieces built by hand.</summary>
public sealed class CombatRig : IDisposable
{
    public CombatRig()
    {
        Host = new HeadlessHost();
        Mission = new MissionAssets(new SharedAssets());
        var binderObject = new SceneObject(World, "GlobalBinder");
        binderObject.SetActive(false);
        Binder = binderObject.AddComponent<GlobalBinder>();
        Binder.Bind(Mission);
        binderObject.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MissionAssets Mission { get; }

    public GlobalBinder Binder { get; }

    public void Dispose() => Host.Dispose();
}
