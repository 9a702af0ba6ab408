namespace Engine.Services;

/// <summary>The offline privacy settings screen, as state for the interface to draw and close.</summary>
public sealed class SimulatedPrivacySettings
{
    private readonly Action _onClosed;

    internal SimulatedPrivacySettings(Action onClosed)
    {
        _onClosed = onClosed;
    }

    public bool IsOpen { get; private set; }

    /// <summary>Times the screen was opened.</summary>
    public int OpenCount { get; private set; }

    public event Action<SimulatedPrivacySettings>? Opened;

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        _onClosed();
    }

    internal void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        OpenCount++;
        Opened?.Invoke(this);
    }
}
