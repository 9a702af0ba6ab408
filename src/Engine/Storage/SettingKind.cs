namespace Engine.Storage;

/// <summary>The kind a setting was stored as; a read of another kind gets the caller's default.</summary>
public enum SettingKind
{
    Int,
    Float,
    String,
}
