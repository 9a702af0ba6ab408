using _Game.Domains.Boot.Scripts;
using _Game.Domains.Weapon.Scripts;

namespace Game.Tests.Levels;

/// <summary>A shipped sniper level won by a scripted finger: the last kill of the level runs the bullet-time camera.</summary>
public sealed class BulletTimePlaythroughTests
{
    [Fact]
    public void The_last_sniper_kill_of_a_shipped_level_runs_bullet_time()
    {
        using var game = GameFixture.InLevel(0, 8, new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        var mission = game.Root.Mission;
        Assert.Equal(WeaponType.Sniper, game.Chapters.CurrentLevelController!.WeaponToUse);
        var bulletTimes = 0;
        mission.isBulletTime.Changed += on => bulletTimes += on ? 1 : 0;

        // A critical hit can kill where the shot's certain damage would not, and bullet time only starts on a kill the
        // shot foresees: without them the last kill of the level is one the shot foresaw.
        mission.criticalChance.Value = 0;

        // The scope holds the sniper up longer after each shot, so a fall is revived rather than lost.
        ScriptedPlayer.WinLevel(game, revive: true);

        Assert.Equal(1, bulletTimes);
        Assert.True(game.Host.RunUntil(() => !mission.isBulletTime.Value, 10f), "bullet time did not end");
    }
}
