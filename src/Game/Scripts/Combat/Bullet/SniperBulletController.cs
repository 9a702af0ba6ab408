using Engine.Objects;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>The bullet seen in the sniper's kill camera: shown from its making while it flies, hidden once it arrives.</summary>
public sealed class SniperBulletController : Behaviour
{
    public BulletController? bullet;

    protected override void OnUpdate()
    {
        if (bullet != null && bullet.FlyPercent >= 1f)
        {
            SceneObject.SetActive(false);
        }
    }
}
