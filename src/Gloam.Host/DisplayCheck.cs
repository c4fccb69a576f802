using System.Globalization;
using System.Net.Sockets;

namespace Gloam.Host;

/// <summary>
/// Whether a window can be opened. The window library speaks only X11 and crashes inside its start
/// when no X server answers, so the check is made first: DISPLAY must name a display
/// ("[host]:number[.screen]") whose server accepts a connection. A Wayland session alone is not
/// enough; its XWayland server sets DISPLAY.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "gloam: no display answers (DISPLAY is not set, or names no running X server; under Wayland the game needs XWayland), " +
        "so no window can be opened. Run it inside a desktop session, under Xvfb (for example: xvfb-run -s \"-screen 0 1280x720x24\" gloam), or with --headless.";

    /// <summary>Where local X servers keep their sockets.</summary>
    public const string SocketFolder = "/tmp/.X11-unix";

    /// <summary>Milliseconds a remote display may take to accept the connection.</summary>
    private const int RemoteConnectMilliseconds = 3000;

    public static bool HasDisplay(Func<string, string?>? environment = null, string socketFolder = SocketFolder)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return Parse(environment("DISPLAY")) is { } display && Answers(display, socketFolder);
    }

    private readonly record struct XDisplay(string Host, int Number);

    /// <summary>Reads "[host]:number[.screen]"; null when the text is not of that form.</summary>
    private static XDisplay? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        int colon = text.LastIndexOf(':');
        if (colon < 0) return null;
        var rest = text[(colon + 1)..];
        int dot = rest.IndexOf('.', StringComparison.Ordinal);
        var number = dot < 0 ? rest : rest[..dot];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return null;
        if (dot >= 0 && (dot == rest.Length - 1 || !rest[(dot + 1)..].All(char.IsAsciiDigit))) return null;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 59535) return null;
        return new XDisplay(text[..colon], n);
    }

    private static bool Answers(XDisplay display, string socketFolder)
    {
        if (display.Host is "" or "unix")
        {
            var path = Path.Combine(socketFolder, "X" + display.Number.ToString(CultureInfo.InvariantCulture));
            // Linux X servers listen on the socket file and on an abstract socket of the same name.
            return ConnectsTo(new UnixDomainSocketEndPoint(path))
                || (OperatingSystem.IsLinux() && ConnectsTo(new UnixDomainSocketEndPoint("\0" + path)));
        }
        if (display.Host.StartsWith('/')) return ConnectsTo(new UnixDomainSocketEndPoint(display.Host + ":" + display.Number.ToString(CultureInfo.InvariantCulture)));
        return ConnectsToHost(display.Host, 6000 + display.Number);
    }

    private static bool ConnectsTo(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool ConnectsToHost(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(RemoteConnectMilliseconds) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
