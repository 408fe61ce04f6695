using System.Reflection;

namespace Halvestra.Engine;

/// <summary>Opens a web address on the desktop; tests record instead.</summary>
public interface IUrlOpener
{
    void Open(Uri address);
}

/// <summary>Application facts: the build's version and opening web pages.</summary>
public sealed class ApplicationInfo(Logger log, IUrlOpener? opener)
{
    /// <summary>The build's version as a plain decimal, such as "7.0".</summary>
    public static string Version { get; } =
        typeof(ApplicationInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "0.0";

    public IUrlOpener? Opener { get; set; } = opener;

    /// <summary>Opens an http or https address; anything else is refused and logged.</summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        if (Opener == null)
        {
            log.Info($"No browser available to open {uri}");
            return false;
        }
        Opener.Open(uri);
        return true;
    }
}
