namespace Engine.Storage;

/// <summary>What happened to saved data at start that the player should hear about.</summary>
public enum StoreNoticeKind
{
    /// <summary>The whole file was damaged or too large; it was moved aside and the store started empty.</summary>
    MovedAside,

    /// <summary>Some entries did not read; the rest loaded and the whole file was copied aside.</summary>
    EntriesSetAside,

    /// <summary>The file exists but cannot be read; it is left where it is and never saved over.</summary>
    Unreadable,

    /// <summary>A folder stands where the file belongs; nothing can be saved.</summary>
    NotAFile,

    /// <summary>A record in the store did not read; its text was kept under a side key.</summary>
    RecordSetAside,

    /// <summary>The file was written by a newer version; a copy was kept before this version writes to it.</summary>
    NewerVersionCopied,
}

/// <summary>
/// One such event. <see cref="Path"/> is where the player's data is now (the copy, or the file left in place);
/// <see cref="Key"/> names the record and <see cref="SideKey"/> where its text was kept, for record notices.
/// </summary>
public sealed record StoreNotice(StoreNoticeKind Kind, string Path, string Detail, string? Key = null, string? SideKey = null);
