using _Game.Domains.Boot.Scripts;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Grenade.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Ui;

namespace Game.Tests.Levels;

/// <summary>
/// A shipped level against real enemies won with everything the fight offers: explosive rounds loaded before the
/// level (as the upsell does), a grenade from the HUD at the first enemies up, a medical kit after a wound, then
/// the rest by aiming and firing.
/// </summary>
public sealed class CombatExtrasPlaythroughTests
{
    [Fact]
    public void A_scripted_player_wins_a_level_with_an_explosive_round_a_grenade_and_a_medical_kit()
    {
        using var game = GameFixture.InLevel(0, 4, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var (host, mission, consumables) = (game.Host, game.Root.Mission, game.Root.Consumables);
        var level = game.Chapters.CurrentLevelController!;
        Assert.True(consumables.AddItem(ConsumableSystem.GrenadeKey, 1));
        Assert.True(consumables.AddItem(ConsumableSystem.MedKitKey, 1));
        BulletManager.Instance!.SetCurrentBullet(level.WeaponToUse, BulletType.Explosive);
        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Cover, 15f), "the player did not reach cover");

        // A press with no enemy in sight spends nothing; the alarm soon brings them up.
        var controller = GrenadeController.Instance!;
        var grenadeButton = CentreOf<GrenadeConsumableButton>(game.World);
        for (var attempt = 0; attempt < 60 && consumables.grenadeAmount.Value > 0; attempt++)
        {
            Press(host, grenadeButton);
            host.Step(20);
        }

        Assert.True(host.RunUntil(() => !controller.IsGrenadeActive && mission.characterState.Value == CharacterState.Cover, 5f), "the throw never ended in cover");
        Assert.Equal(0, consumables.grenadeAmount.Value);

        // A wound from the fight (as an enemy's guaranteed hit lands), patched up behind cover.
        Assert.True(PlayerController.Instance!.DamageReceiver!.BulletHit(4, false, default, default, default));
        var hurt = mission.playerHealth.Value;
        Press(host, CentreOf<MedKitConsumableButton>(game.World));
        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Heal, 2f), "the medical kit did not start");
        Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Cover, 5f), "the heal never ended");
        Assert.True(mission.playerHealth.Value > hurt);
        Assert.Equal(0, consumables.medKitAmount.Value);

        var explosiveKills = 0;
        mission.enemyKillEvent.Register(() => explosiveKills += BulletManager.Instance!.CurrentBulletContainer!.bulletType == BulletType.Explosive ? 1 : 0);
        ScriptedPlayer.WinLevel(game, revive: true);

        // The rounds stay loaded for the level, and the level's end puts the default back.
        Assert.True(explosiveKills > 0);
        Assert.Equal(BulletType.Default, BulletManager.Instance!.CurrentBulletContainer!.bulletType);
    }

    private static System.Numerics.Vector2 CentreOf<T>(World world)
        where T : Component => world.FindFirst<T>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;

    private static void Press(HeadlessHost host, System.Numerics.Vector2 at)
    {
        host.TouchDown(at);
        host.Step(3);
        host.TouchUp(at);
        host.Step();
    }
}
