using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Shared.Scripts;
using Engine.Hosting;
using Engine.Objects;

namespace Game.Tests.Combat;

/// <summary>A headless world with a global binder bound to fresh mission values, for combat behaviours built by hand.</summary>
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

    /// <summary>A bullet manager on the given bullets, with the default effect templates registered.</summary>
    public BulletManager AddBulletManager(BulletConfig config)
    {
        BulletResources.Register(World);
        var managerObject = new SceneObject(World, "BulletManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<BulletManager>();
        manager.bulletConfig = config;
        managerObject.SetActive(true);
        return manager;
    }

    public void Dispose() => Host.Dispose();
}
