using System.Numerics;
using Engine.Diagnostics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Ui;

namespace _Game.Domains.Ui.Scripts;

/// <summary>
/// The interface's icons: white pictures under content/icons, tinted by the image that shows them. Sizes come from
/// the icon list, so nothing is decoded until the window draws them.
/// </summary>
public sealed class GameIcons
{
    public const string Folder = "icons";
    public const string ListPath = Folder + "/icons.json";

    public const string TabStore = "tab_store";
    public const string TabWeapon = "tab_weapon";
    public const string TabMission = "tab_mission";
    public const string TabSoldier = "tab_soldier";
    public const string TabLeague = "tab_league";
    public const string Locked = "locked";
    public const string Settings = "settings";
    public const string Pause = "pause";
    public const string Music = "music";
    public const string Sound = "sound";
    public const string Vibration = "vibration";
    public const string PowerSave = "power_save";
    public const string Privacy = "privacy";
    public const string Language = "language";
    public const string BackToMenu = "back_to_menu";
    public const string Money = "money";
    public const string Gold = "gold";
    public const string BaseResource = "base_resource";
    public const string Energy = "energy";
    public const string Aim = "aim";
    public const string Hand = "hand";
    public const string Reload = "reload";
    public const string Bullets = "bullets";
    public const string Spotted = "spotted";

    /// <summary>Every icon the game asks for, for the content check.</summary>
    public static readonly IReadOnlyList<string> Used = new[]
    {
        TabStore, TabWeapon, TabMission, TabSoldier, TabLeague, Locked, Settings, Pause, Music, Sound, Vibration,
        PowerSave, Privacy, Language, BackToMenu, Money, Gold, BaseResource, Energy, Aim, Hand, Reload, Bullets, Spotted,
    };

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public int Count => _sprites.Count;

    /// <summary>The shipped icon list; without it every icon is missing and images fall back to flat colour.</summary>
    public static GameIcons Load(ResourceStore resources)
    {
        var icons = new GameIcons();
        var document = resources.LoadDocument<IconListDocument>(ListPath);
        if (document == null)
        {
            return icons;
        }

        foreach (var entry in document.icons)
        {
            if (!entry.file.EndsWith(".png", StringComparison.Ordinal) || entry.size <= 0)
            {
                Log.Warning($"{ListPath}: icon '{entry.icon}' has file '{entry.file}' and size {entry.size}; skipped.");
                continue;
            }

            icons._sprites[entry.file[..^4]] = new Sprite(Folder + "/" + entry.file, entry.size, entry.size);
        }

        return icons;
    }

    /// <summary>An image showing an icon in a tint, kept to the icon's shape and letting taps through to what is under it.</summary>
    public Image CreateImage(RectTransform parent, string objectName, string icon, Vector2 size, Color tint)
    {
        var image = UiBuilder.CreateImage(parent, objectName, size, tint, Get(icon));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The icon by file name without ".png"; null (with one warning) when the list has none.</summary>
    public Sprite? Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite))
        {
            return sprite;
        }

        Log.WarningOnce("icon-missing:" + name, $"No icon '{name}' in {ListPath}; drawing flat colour instead.");
        return null;
    }
}
