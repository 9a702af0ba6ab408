using System.Net.Sockets;

namespace Engine.Raylib;

/// <summary>
/// Finds out, before the window library tries, whether there is a display to open a window on: the library crashes
/// the process when there is none, past any chance to report it. A display that is named but does not answer (a
/// stale DISPLAY, a virtual display that has gone) counts as none.
/// </summary>
public static class DisplayCheck
{
    private static readonly TimeSpan RemoteTimeout = TimeSpan.FromSeconds(3);

    /// <summary>What the player reads when there is no display.</summary>
    public static string Message(string problem) =>
        $"error: no display found ({problem}). Run from a desktop session, or under xvfb-run.";

    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x) && string.IsNullOrEmpty(wayland))
        {
            return "DISPLAY and WAYLAND_DISPLAY are both unset";
        }

        // The library takes whichever of the two answers.
        if ((!string.IsNullOrEmpty(wayland) && WaylandAnswers(wayland)) || (!string.IsNullOrEmpty(x) && XAnswers(x)))
        {
            return null;
        }

        return string.IsNullOrEmpty(wayland) ? $"nothing answers on DISPLAY={x}"
            : string.IsNullOrEmpty(x) ? $"nothing answers on WAYLAND_DISPLAY={wayland}"
            : $"nothing answers on DISPLAY={x} or WAYLAND_DISPLAY={wayland}";
    }

    /// <summary>[host]:number[.screen]; no host or "unix" is a local socket, a host name is TCP port 6000 + number.</summary>
    private static bool XAnswers(string display)
    {
        var colon = display.LastIndexOf(':');
        var dot = display.IndexOf('.', colon + 1);
        var numberText = dot < 0 ? display[(colon + 1)..] : display[(colon + 1)..dot];
        if (colon < 0 || !int.TryParse(numberText, out var number) || number < 0)
        {
            // Not a form checked here; the library reports it.
            return true;
        }

        var host = display[..colon];
        if (host.StartsWith('/'))
        {
            return UnixAnswers(host);
        }

        if (host.Length == 0 || host == "unix")
        {
            var socket = $"/tmp/.X11-unix/X{number}";
            return UnixAnswers(socket) || (OperatingSystem.IsLinux() && UnixAnswers("\0" + socket));
        }

        return TcpAnswers(host.StartsWith("tcp/", StringComparison.Ordinal) ? host[4..] : host, 6000 + number);
    }

    private static bool WaylandAnswers(string display)
    {
        if (display.StartsWith('/'))
        {
            return UnixAnswers(display);
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && UnixAnswers(Path.Combine(runtime, display));
    }

    private static bool UnixAnswers(string path)
    {
        if (path[0] != '\0' && !File.Exists(path))
        {
            return false;
        }

        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            return false;
        }
    }

    private static bool TcpAnswers(string host, int port)
    {
        try
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            using var timeout = new CancellationTokenSource(RemoteTimeout);
            socket.ConnectAsync(host, port, timeout.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException or ArgumentException)
        {
            return false;
        }
    }
}
