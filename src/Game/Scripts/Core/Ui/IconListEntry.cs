namespace _Game.Domains.Ui.Scripts;

/// <summary>One icon: its name in the collection, its file under content/icons, and its width and height.</summary>
public sealed class IconListEntry
{
    public string icon = "";
    public string file = "";
    public int size;
}
