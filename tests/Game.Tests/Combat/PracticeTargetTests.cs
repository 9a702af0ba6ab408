/*
 * Exercises practice targets and the scenery around them in freshly built worlds. The first test
 * runs the tutorial through GameFixture, fires shots at one dummy and follows the kill into the
 * mission's count, the step's target list and finally the step's completion. The board test needs
 * only a ShotRig with a target built in its line of fire, while the wagon test measures distances
 * from the running level's player spawn. All three let the host run before they assert, since
 * targets, shots and wagons are updated as frames pass.
 */
using System.Numerics;
using _Game.Domains.Bullet.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Damage.Scripts;
using _Game.Domains.HitInfos.Scripts;
using _Game.Domains.Level.Scripts;
using _Game.Domains.Weapon.Scripts;
using Engine.Objects;
using Engine.Physics;
using Engine.Services;

namespace Game.Tests.Combat;

public sealed class PracticeTargetTests
{
    [Fact]
    public void A_tutorial_target_shot_down_dies_once_counts_for_its_step_and_falls()
    {
        using var game = GameFixture.InTutorial();
        var world = game.World;
        var targets = new List<PracticeTarget>();
        world.FindAll(targets);
        Assert.Equal(3, targets.Count);
        var step = targets[0].GetComponentInParent<LevelStep>()!;
        var subStep = targets[0].GetComponentInParent<SubStep>()!;

        // The step's real enemy stands beside the practice targets; only the targets are counted here.
        game.RunUntil(() => step.Targets.OfType<PracticeTarget>().Count() == 3 && subStep.Targets.Count >= 3, "the targets did not join their step");
        Assert.All(targets, t => Assert.Contains(t, step.Targets));
        Assert.NotNull(BulletManager.Instance);

        // A real shot from the first cover at the dummy's chest, through the game's own weapon factory.
        var dummy = targets.Single(t => t.Name.StartsWith("Target_1", StringComparison.Ordinal));
        var receiver = dummy.GetComponent<DamageReceiver>()!;
        var factory = new PlayerWeaponFactory(game.Root.Mission, new SeededRandom(4), null);
        // With no critical hits, both shots deal exactly their base damage of 40, which the sums
        // below rely on.
        game.Root.Mission.criticalChance.Value = 0;
        var weapon = factory.Spawn(world, new WeaponModel { key = "practice_rifle", templatePath = "models/rifle.json", type = WeaponType.Rifle })!;
        var hitSource = weapon.GetComponent<PlayerHitSource>()!;
        var origin = new Vector3(0f, 1.25f, 0.2f);
        var chest = dummy.Transform.Position + new Vector3(0f, 1.25f, 0f);
        // The count is read before the first shot, so the later checks measure the change and do
        // not depend on its starting value.
        var kills = game.Root.Mission.currentKillCount.Value;
        var deaths = 0;
        receiver.OnDead += () => deaths++;

        // Each routine runs to its end before the next shot starts, so the hits land one after the
        // other.
        for (var shot = 0; shot < 2; shot++)
        {
            var routine = hitSource.StartRoutine(hitSource.Fire(origin, chest - origin, Layers.All, 40f, 0f));
            game.RunUntil(() => routine.IsDone, "the shot did not end", 2f);
        }

        // The two hits total 80, so a dummy that ends at -20 began with 60: the first leaves 20
        // and the second kills. Health goes below zero without being clamped.
        Assert.Equal(-20, receiver.health.Value);
        Assert.Equal(1, deaths);

        // Both hits add up in the floating number over the target.
        Assert.Equal(80, dummy.GetComponent<HitInfoController>()!.DamageShown);
        Assert.True(dummy.IsDead);
        Assert.Equal(kills + 1, game.Root.Mission.currentKillCount.Value);
        Assert.DoesNotContain(dummy, step.Targets);
        Assert.Equal(2, step.Targets.OfType<PracticeTarget>().Count());
        Assert.False(subStep.IsDone());

        // It lies down, and a shot at where it stood no longer reaches it as a target.
        game.Host.RunFor(0.5f);
        // The dot product is the cosine of the tilt, so a value below 0.2 means the pivot leans
        // more than about 78 degrees from upright.
        Assert.True(Vector3.Dot(dummy.pivot!.Up, Vector3.UnitY) < 0.2f, "the dummy fell over");
        receiver.BulletHit(40, false, default, default, default);
        Assert.Equal(1, deaths);
        Assert.Equal(kills + 1, game.Root.Mission.currentKillCount.Value);

        // The list still holds the fallen dummy, so it is hit once more here along with the two
        // standing ones.
        foreach (var other in targets)
        {
            other.GetComponent<DamageReceiver>()!.BulletHit(100, false, default, default, default);
        }

        // ToList copies the selection before any hit, because a killed target may leave the list,
        // and changing a list inside its own foreach throws.
        foreach (var enemy in subStep.Targets.OfType<Component>().Where(t => t is not PracticeTarget).ToList())
        {
            enemy.GetComponent<DamageReceiver>()?.BulletHit(100000, false, default, default, default);
        }

        Assert.True(subStep.IsDone());
        Assert.Empty(step.Targets);
        Assert.True(step.IsCompleted);
    }

    [Fact]
    public void A_board_takes_a_bullseye_as_a_headshot()
    {
        using var rig = new ShotRig(WeaponType.Sniper);
        // The rig fires along y = 0, so a base at -1.55 puts the point 1.55 above it in the
        // bullet's path.
        var board = PracticeTargetBuilder.Build(rig.World, new SceneObject(rig.World, "Range").Transform, "Board", new Vector3(0f, -1.55f, 12f), 180f, 40, PracticeTargetLook.Board);
        rig.Rig.Host.Step();

        rig.Fire(baseDamage: 10f);

        Assert.Equal("Headshot", rig.HitSource.LastHitText);
        // The hit reads as a headshot yet takes only the base damage: 40 - 10 = 30.
        Assert.Equal(30, board.Health);
    }

    [Fact]
    public void Only_the_wagons_near_the_level_spawn_are_shown_once_the_level_is_there()
    {
        using var game = GameFixture.InTutorial();
        var spawn = ChapterManager.Instance!.CurrentLevelController!.playerSpawnPoint!.Position;
        // Each wagon starts in the wrong state, so both must be switched: the near one, 20 from
        // the spawn and within the threshold of 30, starts hidden, and the far one, 80 away,
        // starts shown.
        var near = new SceneObject(game.World, "NearWagon");
        near.Transform.Position = spawn + new Vector3(0f, 0f, 20f);
        near.SetActive(false);
        var far = new SceneObject(game.World, "FarWagon");
        far.Transform.Position = spawn + new Vector3(0f, 0f, 80f);
        var checker = new SceneObject(game.World, "Train").AddComponent<_Game.Domains.Time.Scripts.DistanceChecker>();
        checker.wagons.Add(new _Game.Domains.Time.Scripts.Wagon { wagon = near, distanceThreshold = 30f });
        checker.wagons.Add(new _Game.Domains.Time.Scripts.Wagon { wagon = far, distanceThreshold = 30f });

        game.Host.Step(2);

        Assert.True(near.ActiveSelf);
        Assert.False(far.ActiveSelf);
    }
}
