using Engine.Diagnostics;

namespace Engine.Shared;

/// <summary>A named function whose body is assigned by whoever wires the game together.</summary>
public class Function<TResult>
{
    public string Name { get; init; } = string.Empty;

    public Func<TResult>? Body { get; set; }

    /// <summary>Calls the body; without one it warns once and returns the default.</summary>
    public TResult Call()
    {
        if (Body == null)
        {
            Log.WarningOnce($"shared-function-empty:{Name}", $"Shared function '{Name}' has no body; it returned the default.");
            return default!;
        }

        return Body();
    }
}
