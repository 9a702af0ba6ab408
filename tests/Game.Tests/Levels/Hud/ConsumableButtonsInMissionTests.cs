/*
 * Plays the tutorial level in a headless game and taps the HUD's grenade and medical-kit buttons,
 * then checks the owned counts, the character state, the thrown grenade, the weapon hand and the
 * player's health. InCoverWith brings the player to cover and sets the counts, so a test starts
 * from a state in which both buttons can be tried. From there a test changes the mission's values
 * or taps a button, then lets frames pass with Step, RunFor or RunUntil. GrenadeController and
 * PlayerController are reached through their static Instance, so they are fetched after the
 * fixture has built the game.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Consumable.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.Grenade.Scripts;
using _Game.Domains.Health.Scripts;
using _Game.Domains.Hud.Scripts;
using _Game.Domains.LineInfo.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.SaveLoad.Scripts;
using Engine.Storage;
using Engine.Ui;
using GrenadeObject = _Game.Domains.Grenade.Scripts.Grenade;

namespace Game.Tests.Levels.Hud;

/// <summary>The HUD's grenade and medical-kit buttons in the training camp, tapped like a player would.</summary>
public sealed class ConsumableButtonsInMissionTests
{
    /// <summary>The training camp in cover, with the consumable panel shown and the given counts owned.</summary>
    internal static GameFixture InCoverWith(int grenades, int medKits)
    {
        // The caller owns the returned game and must dispose it. The headless audio device lets
        // the mission run without sound hardware.
        var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var mission = game.Root.Mission;
        game.RunUntil(() => mission.characterState.Value == CharacterState.Cover, "the player did not reach cover");

        // Consumables come from the fourth mission on; the camp shows them here to try them.
        var consumables = game.Root.Consumables;
        // A start index of 0 lifts the mission limit, and the view is then shown by hand. The
        // counts are set after that, so they replace whatever the tutorial started with.
        consumables.consumableStartIndex.Value = 0;
        game.World.FindFirst<ConsumableView>()!.Show();
        consumables.grenadeAmount.Value = grenades;
        consumables.medKitAmount.Value = medKits;
        // Gives the panel 0.3 s of frames to come up, so that a caller can tap a button straight
        // away.
        game.Host.RunFor(0.3f);
        return game;
    }

    /// <summary>
    /// Searches the current level's own scene on each call. Fallen targets stay in the result, so
    /// tests tell them apart by IsDead.
    /// </summary>
    private static PracticeTarget[] Targets(GameFixture game) =>
        game.Chapters.CurrentLevelController!.SceneObject.GetComponentsInChildren<PracticeTarget>();

    private static Button GrenadeButton(GameFixture game) => game.World.FindFirst<GrenadeConsumableButton>()!.GetComponent<Button>()!;

    [Fact]
    public void The_grenade_button_spends_one_and_throws_it_along_a_shown_arc_onto_the_target_then_is_usable_again()
    {
        using var game = InCoverWith(grenades: 2, medKits: 0);
        var (host, mission) = (game.Host, game.Root.Mission);
        var controller = GrenadeController.Instance!;
        Assert.True(GrenadeButton(game).Interactable);

        Assert.True(host.TapButton(ConsumableButtonsBuilder.GrenadeButtonName));
        // The grenade is paid for at the tap, while it is still in the hand: 2 becomes 1 before
        // any wait for the throw.
        Assert.Equal(1, game.Root.Consumables.grenadeAmount.Value);
        Assert.True(controller.IsGrenadeActive);
        Assert.Equal(CharacterState.Grenade, mission.characterState.Value);
        // One grenade is still owned here, so it is the throw in progress that disables the
        // button, not an empty count.
        Assert.False(GrenadeButton(game).Interactable);

        game.RunUntil(() => controller.FlyingGrenade != null, "the grenade never left the hand");
        // The player is back in cover as soon as the grenade is in the air, while IsGrenadeActive
        // stays true until it goes off. The end of the Grenade state is therefore not the end of
        // the throw.
        Assert.Equal(CharacterState.Cover, mission.characterState.Value);
        Assert.True(controller.debugLine!.SceneObject.ActiveInHierarchy, "no arc is shown in flight");
        Assert.True(mission.isGrenadeTargetAvailable.Value);

        game.RunUntil(() => !controller.IsGrenadeActive, "the grenade never went off");
        Assert.False(controller.debugLine.SceneObject.ActiveInHierarchy);
        Assert.Contains(Targets(game), target => target.IsDead);
        // The button catches up with the finished throw in a later frame, hence two steps before
        // it is checked.
        host.Step(2);
        Assert.True(GrenadeButton(game).Interactable);
    }

    [Fact]
    public void Without_a_target_the_grenade_button_spends_nothing_and_says_so()
    {
        using var game = InCoverWith(grenades: 2, medKits: 0);
        var controller = GrenadeController.Instance!;
        // With the threshold at 1.01 the controller accepts no target, although the camp's targets
        // still stand.
        controller.angleThreshold = 1.01f;

        Assert.True(game.Host.TapButton(ConsumableButtonsBuilder.GrenadeButtonName));
        game.Host.Step();
        Assert.Equal(2, game.Root.Consumables.grenadeAmount.Value);
        Assert.False(controller.IsGrenadeActive);
        Assert.Equal(CharacterState.Cover, game.Root.Mission.characterState.Value);
        // Other message lines may be on screen too, so all of them are gathered and one match is
        // enough. The text is compared with the shipped English wording.
        var messages = new List<LineInfoItem>();
        game.World.FindAll(messages);
        Assert.Contains(messages, item => item.messageLabel!.Text == ShippedTexts.En("no_target"));
    }

    [Fact]
    public void A_release_with_no_target_left_goes_off_in_the_hand_and_hurts_no_one()
    {
        using var game = InCoverWith(grenades: 1, medKits: 0);
        var controller = GrenadeController.Instance!;
        var targets = Targets(game);
        // Taken before the throw and compared later from the same array, so each health is matched
        // with its own target.
        var healths = Array.ConvertAll(targets, target => target.Health);

        // A dummy at the hand, outside the level's steps: a real blast there would hurt it.
        var hand = controller.grenadePivot!.Position;
        // Built under the controller and after the targets were gathered, so it is not among them
        // and its health is checked separately. It stands 1.2 below and 0.4 behind the hand, and
        // starts with 300 health.
        var bystander = PracticeTargetBuilder.Build(game.World, controller.Transform, "Bystander", hand - new System.Numerics.Vector3(0f, 1.2f, -0.4f), 180f, 300, PracticeTargetLook.Dummy);
        game.Host.Step(2);
        Assert.True(game.Host.TapButton(ConsumableButtonsBuilder.GrenadeButtonName));

        // The target leaves the view between the press and the release.
        controller.angleThreshold = 1.01f;
        game.RunUntil(() => !controller.IsGrenadeActive, "the throw never ended");
        Assert.Equal(healths, Array.ConvertAll(targets, target => target.Health));
        Assert.Equal(300, bystander.Health);
        // The press found a target and spent the grenade, so 1 became 0. Losing the target before
        // the release does not give it back.
        Assert.Equal(0, game.Root.Consumables.grenadeAmount.Value);
        Assert.False(game.Root.Mission.isGrenadeTargetAvailable.Value);
        Assert.Equal(CharacterState.Cover, game.Root.Mission.characterState.Value);
    }

    [Theory]
    [InlineData(CharacterState.Dead)]
    [InlineData(CharacterState.Running)]
    public void A_throw_not_yet_released_is_called_off_by_a_death_or_a_run(CharacterState state)
    {
        using var game = InCoverWith(grenades: 1, medKits: 0);
        var mission = game.Root.Mission;
        var controller = GrenadeController.Instance!;
        Assert.True(game.Host.TapButton(ConsumableButtonsBuilder.GrenadeButtonName));
        Assert.True(controller.IsGrenadeActive);

        // The change comes right after the tap, before the grenade leaves the hand. The controller
        // reacts within the assignment, as the next check runs without a frame in between.
        mission.characterState.Value = state;
        Assert.False(controller.IsGrenadeActive);
        // A full second passes, so that a release still pending would show up as a grenade in the
        // world or a dead target.
        game.Host.RunFor(1f);
        Assert.Null(game.World.FindFirst<GrenadeObject>());
        Assert.All(Targets(game), target => Assert.False(target.IsDead));

        // Back in cover, the button must work again, which shows that the cancelled throw left
        // nothing blocking the next one.
        mission.characterState.Value = CharacterState.Cover;
        game.Host.Step(2);
        Assert.True(GrenadeButton(game).Interactable);
    }

    /// <summary>
    /// The weapon starts in the right hand. It switches when isHigh and isRight differ, which frees
    /// the right hand for the throw; when they are equal it stays and the left hand throws. A low
    /// right cover (false, true) thus gives switches = true and fromLeftHand = false.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, false, false, false)]
    public void The_weapon_changes_hand_for_a_throw_from_a_low_right_or_high_left_cover_and_back_a_second_after(bool isHigh, bool isRight, bool switches, bool fromLeftHand)
    {
        using var game = InCoverWith(grenades: 1, medKits: 0);
        var mission = game.Root.Mission;
        var controller = GrenadeController.Instance!;
        var view = PlayerController.Instance!.GetComponent<_Game.Domains.Weapon.Scripts.WeaponViewController>()!;
        // Set before the tap, because the tap is the moment the weapon changes hand for this
        // cover.
        mission.currentCover.Value = new _Game.Domains.Level.Scripts.CoverModel { isHigh = isHigh, isRight = isRight };
        Assert.True(view.UseRightHand);

        Assert.True(game.Host.TapButton(ConsumableButtonsBuilder.GrenadeButtonName));
        Assert.Equal(!switches, view.UseRightHand);
        game.RunUntil(() => controller.FlyingGrenade != null, "the grenade never left the hand");
        // The body's own grenade pivots when its model has them, else the controller's.
        var model = PlayerController.Instance!.GetComponentInChildren<_Game.Domains.Soldier.Scripts.SoldierController>()?.CurrentSoldier;
        // The ?? operators bind tighter than the conditional, so each hand falls back on its own
        // to the controller's pivot for that same hand.
        var pivot = fromLeftHand ? model?.leftHandGrenadePivot ?? controller.leftHandGrenadePivot! : model?.grenadePivot ?? controller.grenadePivot!;
        // Path starts where the grenade was released, so its first point must lie within 0.01 of
        // the expected hand.
        Assert.True(System.Numerics.Vector3.Distance(pivot.Position, controller.Path[0]) < 0.01f, "released from the wrong hand");

        // The delay runs from the release. The first check falls 0.1 s before its end and the
        // second 0.1 s after it, so both a hand-back too early and one too late fail. In the rows
        // without a switch the weapon stays right-handed throughout.
        game.Host.RunFor(GrenadeController.HandBackDelay - 0.1f);
        Assert.Equal(!switches, view.UseRightHand);
        game.Host.RunFor(0.2f);
        Assert.True(view.UseRightHand);
    }

    [Fact]
    public void A_medical_kit_heals_behind_cover_untouchable_never_past_base_health_and_an_empty_count_stays_at_zero_in_the_save()
    {
        using var game = InCoverWith(grenades: 0, medKits: 2);
        var (host, mission) = (game.Host, game.Root.Mission);
        var receiver = PlayerController.Instance!.DamageReceiver!;
        var baseHealth = mission.basePlayerHealth.Value;
        // A kit is worth half the base health and the player starts at 3. With a base of 100, the
        // first kit gives 53, and the second would give 103 but must stop at 100.
        mission.medKitHealthAmount.Value = baseHealth / 2;
        mission.playerHealth.Value = 3;

        Assert.True(host.TapButton(ConsumableButtonsBuilder.MedKitButtonName));
        Assert.Equal(1, game.Root.Consumables.medKitAmount.Value);
        game.RunUntil(() => mission.characterState.Value == CharacterState.Heal, "the heal never started", 2f);
        Assert.True(PanelManager.Get(HealSequence.HealEffectViewKey)!.Visible);
        // A bullet reports by its result whether it hurt the player. For the blast, health is
        // compared before and after instead.
        Assert.False(receiver.BulletHit(4, false, default, default, default));
        var before = mission.playerHealth.Value;
        receiver.ExplosiveHit(4);
        Assert.Equal(before, mission.playerHealth.Value);

        game.RunUntil(() => mission.characterState.Value == CharacterState.Cover, "the heal never ended", 5f);
        Assert.Equal(3 + (baseHealth / 2), mission.playerHealth.Value);
        Assert.False(receiver.damageProf);
        // The effect panel takes some frames to disappear after the heal has ended.
        host.Step(20);
        Assert.False(PanelManager.Get(HealSequence.HealEffectViewKey)!.Visible);

        // The second kit stops at base health.
        Assert.True(host.TapButton(ConsumableButtonsBuilder.MedKitButtonName));
        // Both waits are needed: the player may still be in cover right after the tap, so waiting
        // for Cover alone could pass before the heal began.
        game.RunUntil(() => mission.characterState.Value == CharacterState.Heal, "the second heal never started", 2f);
        game.RunUntil(() => mission.characterState.Value == CharacterState.Cover, "the second heal never ended", 5f);
        Assert.Equal(baseHealth, mission.playerHealth.Value);
        Assert.Equal(0, game.Root.Consumables.medKitAmount.Value);

        // No kit left: a tap heals nothing and the count does not go below 0.
        mission.playerHealth.Value = 2;
        host.TapButton(ConsumableButtonsBuilder.MedKitButtonName);
        host.RunFor(1f);
        Assert.Equal(CharacterState.Cover, mission.characterState.Value);
        Assert.Equal(2, mission.playerHealth.Value);
        Assert.Equal(0, game.Root.Consumables.medKitAmount.Value);
        // Calls Use directly, without going through the tap, so the guard against a count below 0
        // is tested in the button's own logic as well.
        game.World.FindFirst<MedKitConsumableButton>()!.Use();
        host.RunFor(1f);
        Assert.Equal(0, game.Root.Consumables.medKitAmount.Value);

        game.Root.SaveLoad.Save();
        // Reads the record back through a new store on the same directory, so the value comes from
        // what Save wrote and not from the live game.
        var record = RecordStore.Load<PlayerSaveData>(new SettingsStore(game.DataDirectory), SaveLoadManager.PlayerKey);
        Assert.Equal(0, record.reviveKitAmount);
    }
}
