/*
 * Plays the tutorial from cover to the next mission by pressing the HUD's buttons, as a check that
 * grenades, healing and level progress work together. The loop throws at whatever still stands,
 * and after the first throw the player is hurt once and healed with the kit. Each throw and heal
 * must end in cover before the next press. The grenade count, the end of the level and the start
 * of the following mission are checked last.
 */
using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Grenade.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.Player.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Ui;

namespace Game.Tests.Levels.Hud;

/// <summary>
/// The training camp cleared by a scripted player with grenades alone, through the HUD's grenade button, patching
/// up with a medical kit after a hit on the way.
/// </summary>
public sealed class GrenadePlaythroughTests
{
    /// <summary>
    /// Bounds the loop, so a camp that is not being cleared fails with a message instead of running
    /// on.
    /// </summary>
    private const int MaxThrows = 6;

    [Fact]
    public void A_scripted_player_clears_the_training_camp_with_grenades_from_the_hud_and_heals_with_a_medical_kit()
    {
        // Starts with nothing owned, so the counts checked later come from the AddItem calls
        // alone.
        using var game = ConsumableButtonsInMissionTests.InCoverWith(grenades: 0, medKits: 0);
        var (host, mission, chapters) = (game.Host, game.Root.Mission, game.Chapters);
        var consumables = game.Root.Consumables;

        // What loot and the store grant.
        Assert.True(consumables.AddItem(ConsumableSystem.GrenadeKey, 4));
        Assert.True(consumables.AddItem(ConsumableSystem.MedKitKey, 1));
        var level = chapters.CurrentLevelController!;
        var targets = level.SceneObject.GetComponentsInChildren<PracticeTarget>();
        // Worked out once, because the buttons keep their place on screen for the whole run.
        var grenadeButton = CentreOf<GrenadeConsumableButton>(game.World);
        var medKitButton = CentreOf<MedKitConsumableButton>(game.World);
        var controller = GrenadeController.Instance!;

        var throws = 0;
        while (Array.Exists(targets, target => !target.IsDead))
        {
            Assert.True(throws < MaxThrows, $"{throws} grenades and targets still stand");
            // Counted before the press, so the check after the throw can demand at least one more
            // fallen target.
            var standing = Array.FindAll(targets, target => !target.IsDead).Length;
            Press(host, grenadeButton);
            throws++;
            // Both conditions matter: the player is already in cover while the grenade flies, and
            // the blast must be over before targets are counted.
            Assert.True(host.RunUntil(() => !controller.IsGrenadeActive && mission.characterState.Value == CharacterState.Cover, 5f), "the throw never ended in cover");
            Assert.True(Array.FindAll(targets, target => !target.IsDead).Length < standing, "a grenade on the nearest target felled no one");

            if (throws == 1)
            {
                // A stray hit from the range; the kit patches it up.
                var receiver = PlayerController.Instance!.DamageReceiver!;
                // Outside a heal the hit must count, which also makes sure the kit has damage to
                // mend.
                Assert.True(receiver.BulletHit(4, false, default, default, default));
                var hurt = mission.playerHealth.Value;
                Press(host, medKitButton);
                Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Heal, 2f), "the medical kit did not start");
                Assert.True(host.RunUntil(() => mission.characterState.Value == CharacterState.Cover, 5f), "the heal never ended");
                // The kit adds its full amount unless that would pass base health, so the smaller
                // of the two is expected.
                Assert.Equal(Math.Min(hurt + mission.medKitHealthAmount.Value, mission.basePlayerHealth.Value), mission.playerHealth.Value);
                Assert.Equal(0, consumables.medKitAmount.Value);
                host.Step(2);
            }
        }

        // Each throw costs exactly one of the four grenades, so two throws would leave 2.
        Assert.Equal(4 - throws, consumables.grenadeAmount.Value);
        Assert.True(host.RunUntil(() => level.IsFinished, 10f), "the level did not finish once every target lay");
        // The next mission has to load and start playing, hence the much longer limit.
        Assert.True(host.RunUntil(() => !chapters.IsTutorial && mission.isPlaying.Value, 30f), "the first mission did not follow the tutorial");
    }

    private static System.Numerics.Vector2 CentreOf<T>(World world)
        where T : Component => world.FindFirst<T>()!.SceneObject.GetComponent<RectTransform>()!.ScreenCenter;

    // A finger held on a button for a few frames, as a player taps.
    private static void Press(HeadlessHost host, System.Numerics.Vector2 at)
    {
        // The finger is down for three frames and its release gets one more, so four frames have
        // passed when Press returns and the button has had time to react.
        host.TouchDown(at);
        host.Step(3);
        host.TouchUp(at);
        host.Step();
    }
}
