namespace Engine.Services;

/// <summary>
/// The full-screen ad the offline ads show, as state for the interface to draw: a countdown in real seconds, then a
/// close button. Closing before the countdown ends is a skip and earns nothing.
/// </summary>
public sealed class SimulatedAdScreen
{
    private readonly Action<AdKind, string, bool> _onClosed;

    internal SimulatedAdScreen(Action<AdKind, string, bool> onClosed)
    {
        _onClosed = onClosed;
    }

    public bool IsOpen { get; private set; }

    public AdKind Kind { get; private set; }

    public string Placement { get; private set; } = string.Empty;

    /// <summary>The countdown this ad started with.</summary>
    public float CountdownSeconds { get; private set; }

    public float SecondsLeft { get; private set; }

    /// <summary>The countdown is over: closing now completes the ad.</summary>
    public bool CanClose => IsOpen && SecondsLeft <= 0f;

    public event Action<SimulatedAdScreen>? Opened;

    /// <summary>The screen closed; the flag says whether the ad was watched to the end.</summary>
    public event Action<SimulatedAdScreen, bool>? Closed;

    /// <summary>Closes the ad: completed when <see cref="CanClose"/>, a skip before that.</summary>
    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        var completed = CanClose;
        IsOpen = false;
        SecondsLeft = 0f;
        // The outcome is reported first, so a failing screen handler cannot lose a reward.
        _onClosed(Kind, Placement, completed);
        Closed?.Invoke(this, completed);
    }

    internal void Open(AdKind kind, string placement, float countdownSeconds)
    {
        Kind = kind;
        Placement = placement;
        CountdownSeconds = Math.Max(0f, countdownSeconds);
        SecondsLeft = CountdownSeconds;
        IsOpen = true;
        Opened?.Invoke(this);
    }

    internal void Tick(double realDelta)
    {
        if (IsOpen && SecondsLeft > 0f)
        {
            SecondsLeft = (float)Math.Max(0.0, SecondsLeft - realDelta);
        }
    }
}
