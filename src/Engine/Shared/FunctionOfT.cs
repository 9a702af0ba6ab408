using Engine.Diagnostics;

namespace Engine.Shared;

/// <summary>A named one-argument function whose body is assigned by whoever wires the game together.</summary>
public class Function<TResult, T1>
{
    public string Name { get; init; } = string.Empty;

    public Func<T1, TResult>? Body { get; set; }

    /// <summary>Calls the body; without one it warns once and returns the default.</summary>
    public TResult Call(T1 argument)
    {
        if (Body == null)
        {
            Log.WarningOnce($"shared-function-empty:{Name}", $"Shared function '{Name}' has no body; it returned the default.");
            return default!;
        }

        return Body(argument);
    }
}
