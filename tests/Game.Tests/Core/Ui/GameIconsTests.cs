/*
 * Compares three sources that have to agree: the names in GameIcons.Used, the icon list loaded
 * from the world's resources, and the image files on disk. One test goes from each used name to
 * its file, the other counts the list to find entries nobody uses.
 */
using _Game.Domains.Ui.Scripts;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Core.Ui;

/// <summary>The icon list the game reads against the PNG files beside it (headers only; nothing is decoded).</summary>
public sealed class GameIconsTests
{
    /// <summary>
    /// Makes one test case per name, so a failure points at the icon concerned.
    /// </summary>
    public static TheoryData<string> UsedIcons()
    {
        var data = new TheoryData<string>();
        foreach (var name in GameIcons.Used)
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(UsedIcons))]
    public void Each_icon_the_game_uses_is_listed_and_its_file_has_the_listed_size(string name)
    {
        using var host = new HeadlessHost();
        var sprite = GameIcons.Load(host.World.Resources).Get(name);
        Assert.NotNull(sprite);
        Assert.Equal(GameIcons.Folder + "/" + name + ".png", sprite.Path);
        // Read from the file itself, independently of the list, so a picture resized without
        // updating its entry fails below.
        var file = Sprite.FromPngFile(sprite.Path, host.World.Resources.ResolvePath(sprite.Path)!);
        Assert.NotNull(file);
        Assert.Equal((sprite.Width, sprite.Height), (file.Width, file.Height));
    }

    [Fact]
    public void The_list_holds_no_icon_the_game_does_not_use_and_an_unknown_name_gives_none()
    {
        using var host = new HeadlessHost();
        var icons = GameIcons.Load(host.World.Resources);

        // Besides the interface's icons by name, the pictures the weapon and soldier documents name by path.
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        // The set counts a picture shared by several weapons or soldiers once.
        foreach (var weapon in _Game.Domains.Weapon.Scripts.WeaponDocumentLoader.LoadBuiltIn(host.World.Resources).weaponModels)
        {
            pictures.Add(weapon.iconPath);
        }

        foreach (var soldier in _Game.Domains.Soldier.Scripts.SoldierDocumentLoader.LoadBuiltIn(host.World.Resources).soldierModels)
        {
            pictures.Add(soldier.iconPath);
            pictures.Add(soldier.bodySpritePath);
        }

        Assert.All(pictures, p => Assert.StartsWith(GameIcons.Folder + "/", p));
        // Equal counts rule out extra entries only while no picture is also in the used names;
        // such an overlap would be counted twice here.
        Assert.Equal(GameIcons.Used.Count + pictures.Count, icons.Count);
        Assert.Null(icons.Get("no_such_icon"));
    }
}
