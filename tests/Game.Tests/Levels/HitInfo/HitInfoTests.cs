/*
 * Tests the texts that pop up over an enemy: a running damage number and a word for a special hit.
 * MakeEnemy sets up a camera and an enemy whose HitInfoController watches a health variable; the
 * tests then change that variable or call ShowHitInfo and read the resulting items. Fades and
 * lifetimes are followed by running the host forward, so the waits are built from the timing
 * constants or chosen to fall on either side of a fade.
 */
using System.Numerics;
using _Game.Domains.HitInfos.Scripts;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Shared;

namespace Game.Tests.Levels.HitInfo;

public sealed class HitInfoTests
{
    /// <summary>
    /// The controller gets the variable with its starting value already in it, so the first change
    /// counts as damage from there: 100 to 75 is 25. The step at the end comes before a test
    /// touches the health.
    /// </summary>
    private static (HitInfoController Controller, IntVariable Health, SceneObject Enemy) MakeEnemy(HeadlessHost host, int health = 100)
    {
        var camera = new SceneObject(host.World, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, -6f);
        var enemy = new SceneObject(host.World, "Enemy");
        var value = new IntVariable("enemyHealth", health);
        var controller = HitInfoController.AddTo(enemy, value);
        host.Step();
        return (controller, value, enemy);
    }

    [Fact]
    public void Hits_within_the_window_add_up_and_after_the_fade_the_count_starts_again_from_zero()
    {
        using var host = new HeadlessHost();
        var (controller, health, _) = MakeEnemy(host);
        health.Value = 75;
        host.RunFor(1f);
        health.Value = 60;
        host.RunFor(1f);
        health.Value = 48;
        var item = controller.DamageItem!;
        // 25, 15 and 12 add up to 52: the one-second pauses are too short to close the count.
        Assert.Equal("52", item.infoText!.Text);
        Assert.Equal(52, controller.DamageShown);
        Assert.Equal(1f, item.CanvasGroup.Alpha);

        // Two quiet seconds: the number fades out and is back to 0.
        host.RunFor(HitInfoItem.FadeDelay + HitInfoItem.FadeDuration + 0.1f);
        Assert.Equal(0f, item.CanvasGroup.Alpha);
        Assert.Equal("0", item.infoText.Text);
        health.Value = 40;
        Assert.Same(item, controller.DamageItem);
        // The last health was 48, so the drop to 40 is 8. The shown sum restarted, but the health
        // it is measured from did not go back to 100.
        Assert.Equal("8", item.infoText.Text);
    }

    [Fact]
    public void Healing_shows_no_number()
    {
        using var host = new HeadlessHost();
        var (controller, health, _) = MakeEnemy(host, 50);
        health.Value = 80;
        // A rise creates no item at all. Damage is then measured from the healed value, 80 to 70,
        // and the later rise to 90 leaves the 10 as it is.
        Assert.Null(controller.DamageItem);
        health.Value = 70;
        health.Value = 90;
        Assert.Equal("10", controller.DamageItem!.infoText!.Text);
    }

    [Fact]
    public void The_word_of_a_special_hit_pops_up_and_fades_and_a_second_word_reuses_the_item()
    {
        using var host = new HeadlessHost();
        var (controller, _, _) = MakeEnemy(host);
        controller.ShowHitInfo("HEADSHOT");
        var item = controller.HitItem!;
        Assert.Equal("HEADSHOT", item.infoText!.Text);
        Assert.Equal("HEADSHOT", item.shadowText!.Text);
        host.RunFor(HitInfoItem.PopDuration);
        Assert.True(item.content!.Transform.LocalScale.X > 1.1f);
        host.RunFor(1f);
        controller.ShowHitInfo("CRITICAL");
        Assert.Same(item, controller.HitItem);
        // The second word restarts the fade: it is still at full strength after 1.5 seconds and
        // gone after 2.1. Counted from the first word, more than 2.5 seconds would have passed at
        // the first check.
        host.RunFor(1.5f);
        Assert.Equal(1f, item.CanvasGroup.Alpha);
        host.RunFor(0.6f);
        Assert.Equal(0f, item.CanvasGroup.Alpha);
    }

    [Fact]
    public void On_death_the_texts_stay_where_they_were_and_go_later_and_a_word_after_that_changes_nothing()
    {
        using var host = new HeadlessHost();
        var (controller, health, enemy) = MakeEnemy(host);
        var hitPivot = controller.hitInfoPivot!;
        var damagePivot = controller.damageInfoPivot!;
        // Health may go below zero, and the number shows the full drop from 100 to -20, not just
        // the 100 that were left. The killing change comes before the word, which must still be
        // accepted.
        health.Value = -20;
        controller.ShowHitInfo("HEADSHOT");
        Assert.Equal("120", controller.DamageItem!.infoText!.Text);
        Assert.Null(hitPivot.Parent);
        Assert.Null(damagePivot.Parent);

        // The body falls; the texts stay above where it stood.
        var stood = damagePivot.Position;
        enemy.Transform.Position = new Vector3(3f, -1f, 0f);
        Assert.Equal(stood, damagePivot.Position);

        // No longer listening: later changes of the variable are no hits on this enemy.
        health.Value = 100;
        health.Value = 50;
        Assert.Equal("120", controller.DamageItem.infoText.Text);

        host.RunFor(HitInfoController.PivotLifetimeAfterDeath + 0.1f);
        Assert.True(hitPivot.SceneObject.IsDestroyed);
        Assert.True(damagePivot.SceneObject.IsDestroyed);
        // Both pivots are destroyed by now. The call and the step pass if neither throws.
        controller.ShowHitInfo("CRITICAL");
        host.Step();
    }

    [Fact]
    public void The_text_is_drawn_where_the_camera_sees_its_point()
    {
        using var host = new HeadlessHost();
        var (controller, health, _) = MakeEnemy(host);
        health.Value = 90;
        // The step lets the text be placed on screen before its centre is compared with the
        // projected point, to within two units.
        host.Step();
        var item = controller.DamageItem!;
        var camera = Camera.Main(host.World)!;
        var screen = camera.WorldToScreenPoint(controller.damageInfoPivot!.Position);
        var centre = item.content!.ScreenCenter;
        Assert.InRange(centre.X, screen.X - 2f, screen.X + 2f);
        Assert.InRange(centre.Y, screen.Y - 2f, screen.Y + 2f);
    }
}
