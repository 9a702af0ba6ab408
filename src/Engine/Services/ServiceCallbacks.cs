using Engine.Diagnostics;
using Engine.Objects;

namespace Engine.Services;

/// <summary>
/// Game code called back from a service runs under the world's error mode: a failing handler is logged and the
/// next one still runs, or (in tests) the failure is thrown.
/// </summary>
internal static class ServiceCallbacks
{
    public static void Run(World? world, string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (world == null || world.ErrorMode == ErrorMode.Log)
        {
            Log.Error($"A handler of {what} failed: {e}");
        }
    }

    public static void Run<T>(World? world, string what, Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception e) when (world == null || world.ErrorMode == ErrorMode.Log)
        {
            Log.Error($"A handler of {what} failed: {e}");
        }
    }
}
