/*
 * Sets up the two scene managers that shooting relies on, registering the bullet resources first
 * and handing both managers back to the caller.
 */
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Perk.Scripts;
using Engine.Objects;

namespace _Game.Domains.Damage.Scripts;

/// <summary>The game scene's perk manager and bullet manager (with the default bullet and its effect templates).</summary>
public static class ShotSystemsBuilder
{
    public static (PerkManager Perks, BulletManager Bullets) Build(Scene scene, MissionAssets mission)
    {
        BulletResources.Register(scene.World);

        var perksObject = scene.CreateObject("PerkManager");
        // The object stays off while its component is added and its events are assigned, so the
        // manager does not go live with empty fields. The bullet manager below follows the same
        // order for its config.
        perksObject.SetActive(false);
        var perks = perksObject.AddComponent<PerkManager>();
        perks.levelCreatedEvent = mission.levelCreateEvent;
        perks.backToMenuEvent = mission.backToMenuEvent;
        perks.restartEvent = mission.restartEvent;
        perksObject.SetActive(true);

        var bulletsObject = scene.CreateObject("BulletManager");
        bulletsObject.SetActive(false);
        var bullets = bulletsObject.AddComponent<BulletManager>();
        bullets.bulletConfig = SpecialBulletResources.CreateConfig(scene.World, mission);
        bulletsObject.SetActive(true);
        return (perks, bullets);
    }
}
