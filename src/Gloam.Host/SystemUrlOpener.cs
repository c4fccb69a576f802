using System.Diagnostics;
using Gloam.Engine.Services;

namespace Gloam.Host;

/// <summary>
/// Opens web pages in the player's browser through xdg-open. Only well-formed http and https
/// addresses are opened, passed as one argument (never through a shell); anything else, such as a
/// phone store's address, is logged and left alone.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly IGameLog log;

    public SystemUrlOpener(IGameLog log) => this.log = log;

    public void Open(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Info($"Links: \"{url}\" is not a web address; nothing to open on this machine.");
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Links: cannot open {url}: {e.Message}");
        }
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
