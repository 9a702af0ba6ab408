/*
 * Lists the kinds of bullet a container can be tagged with.
 */
namespace _Game.Domains.Bullet.Scripts;

public enum BulletType
{
    Default = 0,
    Explosive = 1,
    RapidFire = 2,
    Fire = 3,
    Ice = 4,
    Lighting = 5,
}
