namespace Copperkeep.Engine;

/// <summary>Opens a link in the platform (browser or mail client).</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="link"/> when it is an absolute http, https or mailto address; returns whether it was handed on.</summary>
    bool Open(string link);
}

public static class Links
{
    /// <summary>Whether <paramref name="link"/> is an address the game may hand to the platform.</summary>
    public static bool IsAllowed(string link, out Uri uri)
    {
        if (Uri.TryCreate(link, UriKind.Absolute, out uri!)
            && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeMailto))
            return true;
        uri = null!;
        return false;
    }
}
