/*
 * Starts the game in the tutorial and compares two cameras: the level camera reached through
 * GameManager, and the one belonging to the first scene, which is still loaded. It first shows
 * that the login camera would have something to submit, then that the list of shown cameras holds
 * the level camera alone, and last that this camera does submit renderers. The counts are written
 * to the test output.
 */
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Chapter.Scripts;
using _Game.Domains.Game.Scripts;
using Engine.Rendering;
using Xunit.Abstractions;

namespace Game.Tests.Core.Graphics;

/// <summary>What a first launch submits for drawing once the tutorial level shows.</summary>
public sealed class TutorialFrameDrawTests
{
    private readonly ITestOutputHelper _output;

    public TutorialFrameDrawTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void The_tutorial_frame_is_drawn_by_the_level_camera_alone_not_also_by_the_login_camera_under_it()
    {
        using var game = GameFixture.InTutorial(new GameRootOptions { AudioDevice = new Engine.Audio.HeadlessAudioDevice() });
        game.Host.Step();
        var world = game.World;
        Assert.Equal(MissionScenes.TutorialScene, world.Scenes.ActiveScene.Name);

        var levelCamera = GameManager.Instance!.mainCameraBrain!.GetComponent<Camera>()!;
        Camera? loginCamera = null;
        // The login camera is recognised by the name of its scene; a camera without a scene is
        // passed over, and the last match would win.
        foreach (var camera in world.Rendering.Cameras)
        {
            if (camera.SceneObject.Scene?.Name == ChapterManager.FirstSceneName)
            {
                loginCamera = camera;
            }
        }

        // Still enabled, and it would submit part of the level if it drew.
        Assert.NotNull(loginCamera);
        var visible = new List<VisibleRenderer>();
        var width = world.Screen.Width;
        var height = world.Screen.Height;
        world.Rendering.CollectVisible(loginCamera, width, height, visible);
        var loginWouldSubmit = visible.Count;
        // Without this check the test could pass in a world where the login camera had nothing to
        // draw anyway.
        Assert.True(loginWouldSubmit > 0, "the login camera sees nothing of the level; the test shows nothing");

        var shown = new List<Camera>();
        world.Rendering.CollectShownCameras(shown);
        Assert.Equal(new[] { levelCamera }, shown);

        var submitted = 0;
        foreach (var camera in shown)
        {
            // The list is used again for each camera, so adding its count relies on CollectVisible
            // starting the list afresh.
            world.Rendering.CollectVisible(camera, width, height, visible);
            submitted += visible.Count;
        }

        Assert.True(submitted > 0, "the level camera submits nothing");
        _output.WriteLine($"{world.Rendering.Renderers.Count} renderers; the level camera submits {submitted}; the hidden login camera would add {loginWouldSubmit}.");
    }
}
