namespace Sinkhole.Platform.Services;

/// <summary>Opens outbound links: only absolute http and https addresses; anything else is refused with a log line.</summary>
public sealed class Links
{
    private readonly ILinkLauncher _launcher;
    private readonly Logging.Log _log;

    internal Links(ILinkLauncher launcher, Logging.Log log)
    {
        _launcher = launcher;
        _log = log;
    }

    /// <summary>Opens <paramref name="link"/>; an empty link does nothing. True when it was handed on.</summary>
    public bool Open(string link)
    {
        if (string.IsNullOrWhiteSpace(link)) return false;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var address))
        {
            _log.Info("Refused to open a link that is not a web address.");
            return false;
        }
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            // The scheme only: the rest of a hostile link stays out of the log.
            _log.Info($"Refused to open a link of the scheme \"{Printable(address.Scheme)}\": only http and https are opened.");
            return false;
        }
        _launcher.Launch(address);
        return true;
    }

    private static string Printable(string scheme) => new(scheme.Where(c => !char.IsControl(c)).Take(20).ToArray());
}
