using _Game.Domains.Content.Scripts;
using _Game.Domains.Message.Scripts;
using _Game.Domains.Panel.Scripts;
using Engine.Objects;
using Engine.Routines;
using Engine.Storage;

namespace _Game.Domains.SaveLoad.Scripts;

/// <summary>
/// Tells the player, once per start and on the message panel, what happened to their save while it loaded: what was
/// kept aside and where, or why nothing will be saved. The start routine waits for it before it opens a mission.
/// </summary>
public sealed class SaveNoticeReporter : Behaviour
{
    public SaveLoadManager? saveLoadManager;

    /// <summary>True once every notice has been acknowledged (at once when there were none).</summary>
    public bool IsDone { get; private set; }

    /// <summary>How many messages were shown this run.</summary>
    public int ShownCount { get; private set; }

    /// <summary>The messages for a store's notices: a text key and its values, records gathered into one.</summary>
    public static List<(string Key, object?[] Arguments)> Messages(IReadOnlyList<StoreNotice> notices)
    {
        var messages = new List<(string, object?[])>();
        List<string>? records = null;
        List<string>? sideKeys = null;
        var recordFile = string.Empty;
        foreach (var notice in notices)
        {
            switch (notice.Kind)
            {
                case StoreNoticeKind.MovedAside:
                    messages.Add((TextKeys.SaveSetAside, new object?[] { notice.Path }));
                    break;
                case StoreNoticeKind.EntriesSetAside:
                    messages.Add((TextKeys.SaveEntriesSetAside, new object?[] { notice.Path }));
                    break;
                case StoreNoticeKind.Unreadable:
                    messages.Add((TextKeys.SaveUnreadable, new object?[] { notice.Path }));
                    break;
                case StoreNoticeKind.NotAFile:
                    messages.Add((TextKeys.SaveNotAFile, new object?[] { notice.Path }));
                    break;
                case StoreNoticeKind.NewerVersionCopied:
                    messages.Add((TextKeys.SaveNewerVersion, new object?[] { notice.Path }));
                    break;
                case StoreNoticeKind.RecordSetAside:
                    (records ??= new List<string>()).Add(notice.Key ?? string.Empty);
                    (sideKeys ??= new List<string>()).Add(notice.SideKey ?? string.Empty);
                    recordFile = notice.Path;
                    break;
            }
        }

        if (records != null)
        {
            messages.Add((TextKeys.SaveRecordSetAside, new object?[] { string.Join(", ", records), recordFile, string.Join(", ", sideKeys!) }));
        }

        return messages;
    }

    protected override void OnStart() => StartRoutine(Report());

    private IEnumerator<object?> Report()
    {
        if (saveLoadManager == null)
        {
            IsDone = true;
            yield break;
        }

        yield return Wait.Until(() => saveLoadManager.IsInitialized);
        var panel = PanelManager.Get<MessagePanel>(MessagePanel.Key);
        if (panel != null)
        {
            foreach (var (key, arguments) in Messages(saveLoadManager.Store.Notices))
            {
                ShownCount++;
                yield return StartRoutine(panel.ShowNotice(key, arguments));
            }
        }

        IsDone = true;
    }
}
