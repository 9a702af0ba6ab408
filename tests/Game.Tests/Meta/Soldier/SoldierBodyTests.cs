/*
 * Tests the player's body from the equipped soldier down to its animator: anchors, camera offsets,
 * change of soldier, level stats, ragdoll and animation states. The constructor loads the shipped
 * catalog into a soldier system with in-memory settings and makes a bare player object; Build then
 * has the factory put a body under that player. From there the tests equip soldiers, write mission
 * variables or call the controller, and read the outcome from the body, the variables or the
 * animator. The test for a missing catalog sets up its own empty system instead.
 */
using System.Numerics;
using _Game.Domains.Game.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Shared.Scripts;
using _Game.Domains.Soldier.Scripts;
using _Game.Domains.Time.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Storage;

namespace Game.Tests.Meta.Soldier;

/// <summary>The player's body built by the factory for the shipped soldiers, as the game scene builds it.</summary>
public sealed class SoldierBodyTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SharedAssets _shared = new();
    private readonly MissionAssets _mission;
    private readonly SoldierSystem _soldiers;
    private readonly SceneObject _player;

    public SoldierBodyTests()
    {
        _mission = new MissionAssets(_shared);
        var errors = new List<string>();
        _soldiers = new SoldierSystem(SettingsStore.InMemory(), _shared.money, _shared.currentMissionIndex);
        _soldiers.SetCatalog(SoldierDocumentLoader.Load(_host.World.Resources, SoldierDocumentLoader.CatalogPath, SoldierDocumentLoader.PricesPath, errors));
        // The loader collects its problems in the list, so a broken shipped file stops a test here
        // and not in some later, less clear assertion.
        Assert.Empty(errors);
        // Comes after SetCatalog, so the soldiers are known when data is loaded. The store is new,
        // so the tests start from the defaults, with the rifleman equipped.
        _soldiers.LoadData();
        _player = new SceneObject(_host.World, "Player") { Tag = "Player" };
    }

    public void Dispose() => _host.Dispose();

    private SoldierController Build()
    {
        var controller = SoldierBodyFactory.Create(_player.Transform, _soldiers, _mission);
        // One frame lets the new components start before a test reads them.
        _host.Step(1);
        return controller;
    }

    private static CoverModel Cover(bool high, bool right, bool crouched = false) => new() { isHigh = high, isRight = right, isCrunchWalk = crouched, runSpeed = 3f };

    [Fact]
    public void The_body_shows_the_equipped_soldier_under_the_player_with_every_anchor_and_kinematic_bodies()
    {
        var controller = Build();
        var item = controller.CurrentSoldier!;

        Assert.Equal("rifleman", item.Key);
        Assert.True(item.Transform.IsChildOf(_player.Transform));
        foreach (var anchor in SoldierItem.AnchorNames)
        {
            // Looks up each anchor field by its name: a name in AnchorNames without a public field
            // throws here, and a pivot that is null or outside the body fails below with the
            // anchor's name.
            var pivot = typeof(SoldierItem).GetField(anchor)!.GetValue(item) as Transform;
            Assert.True(pivot != null && pivot.IsChildOf(item.Transform), anchor);
        }

        Assert.Same(item.primaryRightWeaponPivot, controller.PrimaryRightWeaponPivot);
        Assert.Same(item.primaryLeftWeaponPivot, controller.PrimaryLeftWeaponPivot);
        // Catches left and right pivots that were swapped: the right hand lies at the higher X on
        // a player that has not been turned.
        Assert.True(controller.PrimaryRightWeaponPivot!.Position.X > controller.PrimaryLeftWeaponPivot!.Position.X);
        Assert.Equal(4, item.RagdollBodies.Count);
        Assert.Contains(item.headRigidbody!, item.RagdollBodies);
        Assert.Contains("head", item.headRigidbody!.Name, StringComparison.Ordinal);
        Assert.All(item.RagdollBodies, b => Assert.True(b.IsKinematic));
        Assert.NotNull(item.animator);
    }

    /// <summary>
    /// The four rows cross height with side to show that only the side counts: right gives 0.35,
    /// left its mirror -0.35, for high and low cover alike.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.35f)]
    [InlineData(false, true, 0.35f)]
    [InlineData(true, false, -0.35f)]
    [InlineData(false, false, -0.35f)]
    public void The_camera_offset_follows_the_side_of_the_cover(bool high, bool right, float x)
    {
        var controller = Build();

        Assert.Equal(new Vector3(x, 0f, 0f), controller.GetCameraOffset(Cover(high, right)));
        Assert.Equal(controller.CurrentSoldier!.GetCameraOffset(right), controller.GetCameraOffset(Cover(high, right)));

        // Without a cover given, the one the player holds.
        _mission.currentCover.Value = Cover(high, right);
        Assert.Equal(new Vector3(x, 0f, 0f), controller.GetCameraOffset());
    }

    [Fact]
    public void Each_shipped_soldier_has_its_own_offsets_and_pivots()
    {
        var controller = Build();
        var seen = new HashSet<Vector3>();
        foreach (var model in _soldiers.soldierModels)
        {
            _soldiers.AddSoldier(model.key);
            _soldiers.EquipAgent(_soldiers.currentSoldierKey, model.key);
            // Read again in each round, because equipping another soldier replaces the item and an
            // earlier reference would point to the old body.
            var item = controller.CurrentSoldier!;
            Assert.Equal(model.key, item.Key);
            Assert.NotNull(item.primaryRightWeaponPivot);
            Assert.NotNull(item.primaryLeftWeaponPivot);
            // Add returns false for a value already in the set, so a soldier that repeats an
            // earlier one's offset fails with its own key as the message.
            Assert.True(seen.Add(item.rightCameraOffset), model.key);
            Assert.Equal(-item.leftCameraOffset.X, item.rightCameraOffset.X);
        }

        // One body at a time under the player.
        _host.Step(1);
        var items = new List<SoldierItem>();
        // Inactive children are counted too, so an old body that was merely hidden would fail the
        // test. The frame stepped before gives removal time to take effect.
        _player.GetComponentsInChildren(items, includeInactive: true);
        Assert.Single(items);
    }

    [Fact]
    public void Equipping_the_shown_soldier_keeps_its_model_and_another_replaces_it_without_touching_the_stats()
    {
        var controller = Build();
        var shown = controller.CurrentSoldier;
        controller.CreateLevel();
        // CreateLevel is what writes the stats, so this value must outlast the change of soldier
        // below and move only at the next CreateLevel.
        var health = _mission.basePlayerHealth.Value;

        _soldiers.EquipAgent(_soldiers.currentSoldierKey, "rifleman");
        // Compares the object and not just the key: equipping the soldier already shown must not
        // rebuild the body.
        Assert.Same(shown, controller.CurrentSoldier);

        _soldiers.AddSoldier("commando");
        _soldiers.EquipAgent(_soldiers.currentSoldierKey, "commando");
        Assert.NotSame(shown, controller.CurrentSoldier);
        Assert.Equal("commando", controller.CurrentSoldier!.Key);
        Assert.Equal(health, _mission.basePlayerHealth.Value);

        controller.CreateLevel();
        Assert.Equal(_soldiers.GetStats("commando", false).health, _mission.basePlayerHealth.Value);
    }

    [Fact]
    public void A_new_level_gives_the_player_the_soldiers_health_and_stability_at_its_level()
    {
        var controller = Build();
        controller.CreateLevel();
        Assert.Equal(100, _mission.basePlayerHealth.Value);
        Assert.Equal(0f, _mission.stabilityPercent.Value);

        _soldiers.AddSoldier("commando");
        // The level is written straight into the agent's record, so the test needs no money or
        // upgrade steps; CreateLevel has to pick it up from there.
        _soldiers.GetAgentInfo("commando")!.level = 10;
        _soldiers.EquipAgent(_soldiers.currentSoldierKey, "commando");
        controller.CreateLevel();
        var top = _soldiers.GetStats("commando", false);
        Assert.Equal(top.health, _mission.basePlayerHealth.Value);
        Assert.Equal(_soldiers.GetStabilityFraction(top), _mission.stabilityPercent.Value);
        // The equality above would also hold with 0 on both sides. This range asks that level 10
        // gives at least half stability, yet stays short of all of it.
        Assert.InRange(_mission.stabilityPercent.Value, 0.5f, 0.999f);
    }

    [Fact]
    public void Without_the_soldiers_file_a_level_keeps_the_default_health_instead_of_none()
    {
        // SetCatalog is not called on this system, so it knows no soldiers and the controller has
        // no body to show.
        var empty = new SoldierSystem(SettingsStore.InMemory(), _shared.money, _shared.currentMissionIndex);
        empty.LoadData();
        // Capture begins before the factory runs, so the message is caught whether building or
        // CreateLevel logs it.
        using var log = Engine.Diagnostics.Log.Capture();
        var controller = SoldierBodyFactory.Create(_player.Transform, empty, _mission);
        _host.Step(1);

        controller.CreateLevel();

        Assert.Null(controller.CurrentSoldier);
        Assert.Equal(100, _mission.basePlayerHealth.Value);
        Assert.True(log.Contains("keeps the default health"));
    }

    [Fact]
    public void A_death_in_play_drops_the_bodies_as_a_ragdoll_and_a_reset_stands_them_up_again()
    {
        var controller = Build();
        var item = controller.CurrentSoldier!;
        var torso = item.RagdollBodies[0];
        // Pose and layer are noted before any fall, as the measure of what the reset has to bring
        // back.
        var rest = torso.Transform.LocalPosition;
        var layer = torso.SceneObject.Layer;

        // After the level ended a health of 0 leaves the body standing.
        _mission.isPlaying.Value = false;
        _mission.playerHealth.Value = 0;
        Assert.All(item.RagdollBodies, b => Assert.True(b.IsKinematic));

        // Health rises above 0 before play is switched on, so the next 0 is a new fall in play and
        // not the value left over from the ended level.
        _mission.playerHealth.Value = 5;
        _mission.isPlaying.Value = true;
        _mission.playerHealth.Value = 0;
        Assert.True(item.IsFallen);
        Assert.All(item.RagdollBodies, b => Assert.False(b.IsKinematic));
        Assert.All(item.RagdollBodies, b => Assert.Equal(RagdollController.KilledLayer, b.SceneObject.Layer));
        // An animator left on would compete with physics for the pose of the limbs.
        Assert.False(item.animator!.Enabled);
        _host.RunFor(1f);
        // The flags alone do not show a fall; after a second of physics the torso must really have
        // left its rest position.
        Assert.NotEqual(rest, torso.Transform.LocalPosition);

        // No frame runs between the reset and the checks, so bodies, layer, pose and animator must
        // be back by the time the call returns.
        controller.ResetStates();
        Assert.All(item.RagdollBodies, b => Assert.True(b.IsKinematic));
        Assert.Equal(layer, torso.SceneObject.Layer);
        Assert.Equal(rest, torso.Transform.LocalPosition);
        Assert.True(item.animator.Enabled);

        // The death controller's state alone drops it too.
        _mission.characterState.Value = CharacterState.Dead;
        Assert.All(item.RagdollBodies, b => Assert.False(b.IsKinematic));
        // The second way back up: starting a level must stand a fallen body up as well, without
        // the test calling ResetStates.
        controller.CreateLevel();
        Assert.All(item.RagdollBodies, b => Assert.True(b.IsKinematic));
    }

    [Fact]
    public void The_animator_runs_to_the_cover_waits_aims_drops_back_and_reloads()
    {
        var controller = Build();
        var animator = controller.Animator!;
        Assert.Equal(SoldierAnimatorKeys.IdleState, animator.CurrentStateName);

        controller.RunAnimationState(Cover(high: true, right: true));
        // Moving between states takes time, so each check waits first; a name read straight after
        // the call could still be the old state.
        _host.RunFor(0.5f);
        Assert.Equal(SoldierAnimatorKeys.RunState, animator.CurrentStateName);
        // A high cover, a cover on the right and an upright run each read as 1.
        Assert.Equal((1f, 1f, 1f), (animator.GetFloat(SoldierController.CoverHeightAnimationKey), animator.GetFloat(SoldierController.CoverDirectionAnimationKey), animator.GetFloat(SoldierController.RunHeightAnimationKey)));

        // Speed 0 ends the run. The pose that follows comes from the cover given to
        // RunAnimationState, here the high one.
        controller.SetSpeedKey(0f);
        _host.RunFor(0.5f);
        Assert.Equal(SoldierAnimatorKeys.HighCoverState, animator.CurrentStateName);

        controller.SetWeaponType(WeaponType.Sniper);
        controller.SetAimKey(true);
        _host.RunFor(0.3f);
        Assert.Equal(SoldierAnimatorKeys.AimState, animator.CurrentStateName);
        Assert.Equal(1f, animator.GetFloat(SoldierController.WeaponTypeAnimationKey));

        controller.BackToCoverState();
        // Dropping back is a passing state: it is caught after 10 frames, and 0.6 s later it has
        // led to the high cover without another call. A much longer wait here would miss it.
        _host.Step(10);
        Assert.Equal(SoldierAnimatorKeys.BackToCoverState, animator.CurrentStateName);
        _host.RunFor(0.6f);
        Assert.Equal(SoldierAnimatorKeys.HighCoverState, animator.CurrentStateName);

        controller.ReloadState();
        _host.RunFor(0.3f);
        Assert.Equal(SoldierAnimatorKeys.ReloadState, animator.CurrentStateName);

        // A crouched run to a low cover.
        controller.RunAnimationState(Cover(high: false, right: false, crouched: true));
        // The reload begun above is only 0.3 s old at this point, so this run gets more time than
        // the 0.5 s of the first.
        _host.RunFor(1.5f);
        Assert.Equal(SoldierAnimatorKeys.CrouchRunState, animator.CurrentStateName);
        // The reset ends the run but keeps the low cover's height, so the body settles in cover;
        // only the idle trigger below takes it out to idle.
        controller.ResetStates();
        _host.RunFor(0.5f);
        Assert.Equal(SoldierAnimatorKeys.LowCoverState, animator.CurrentStateName);

        controller.SetIdleTrigger();
        _host.RunFor(0.3f);
        Assert.Equal(SoldierAnimatorKeys.IdleState, animator.CurrentStateName);
    }
}
