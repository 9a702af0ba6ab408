namespace Engine.Ui;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    Unrestricted,

    /// <summary>The content can be pulled past an end, resisting more the further it goes, and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
