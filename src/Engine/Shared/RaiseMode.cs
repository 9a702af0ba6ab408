namespace Engine.Shared;

/// <summary>When a variable tells its listeners about a set.</summary>
public enum RaiseMode
{
    /// <summary>Only when the new value differs from the old one by the type's default equality.</summary>
    WhenChanged,

    /// <summary>On every set, equal or not (for values whose sets are themselves the news, like a tapped cell).</summary>
    Always,
}
