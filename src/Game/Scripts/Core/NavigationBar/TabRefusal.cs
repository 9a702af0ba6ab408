using _Game.Domains.LineInfo.Scripts;

namespace _Game.Domains.NavigationBar.Scripts;

/// <summary>A refused tap: a one-second line message and the error sound, heard once.</summary>
internal static class TabRefusal
{
    public const float MessageDuration = 1f;

    public static void Refuse(string message, Action<string>? playSound)
    {
        // The line messages play the error sound themselves; only without them does the tab play it.
        if (LineInfoManager.Instance != null)
        {
            LineInfoManager.Show(message, MessageDuration);
        }
        else
        {
            playSound?.Invoke("ui_error");
        }
    }
}
