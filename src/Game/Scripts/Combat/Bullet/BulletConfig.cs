using Engine.Diagnostics;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>The bullet kinds of the game.</summary>
public sealed class BulletConfig
{
    public List<BulletContainer> bullets = new();

    /// <summary>
    /// The first container of the type. A type without one falls back to the default bullet (logged), so a level
    /// that asks for a kind not authored yet still shoots; null only when there is no default either.
    /// </summary>
    public BulletContainer? GetContainer(BulletType bulletType)
    {
        var found = Find(bulletType);
        if (found != null || bulletType == BulletType.Default)
        {
            if (found == null)
            {
                Log.Warning("The bullet configuration has no Default bullet.");
            }

            return found;
        }

        Log.Warning($"The bullet configuration has no {bulletType} bullet; the Default bullet is used.");
        return Find(BulletType.Default);
    }

    private BulletContainer? Find(BulletType bulletType)
    {
        for (var i = 0; i < bullets.Count; i++)
        {
            if (bullets[i].bulletType == bulletType)
            {
                return bullets[i];
            }
        }

        return null;
    }
}
