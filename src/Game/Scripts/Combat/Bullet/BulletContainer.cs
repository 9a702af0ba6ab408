using Engine.Rendering;

namespace _Game.Domains.Bullet.Scripts;

/// <summary>One bullet kind: its tracer and muzzle effect per weapon type and the modifiers that hook into the shot.</summary>
public sealed class BulletContainer
{
    public BulletType bulletType;
    public List<BulletModifier> modifiers = new();

    /// <summary>Key of the localized texts; the name text is this + "_name".</summary>
    public string bulletKey = "";

    // Resource names under "Bullets/" and "Muzzles/".
    public string rifleBulletName = "";
    public string sniperBulletName = "";
    public string machineGunBulletName = "";
    public string rifleMuzzleName = "";
    public string sniperMuzzleName = "";
    public string machineGunMuzzleName = "";

    public string bulletName = "";
    public string bulletDescription = "";
    public Sprite? bulletIcon;
}
