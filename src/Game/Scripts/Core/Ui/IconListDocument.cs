namespace _Game.Domains.Ui.Scripts;

/// <summary>content/icons/icons.json: the icon files the generator drew, each with its size in pixels.</summary>
public sealed class IconListDocument
{
    public string package = "";
    public string version = "";
    public List<IconListEntry> icons = new();
}
