using System.Net.Mail;
using Copperkeep.Engine;

namespace Copperkeep.Services;

/// <summary>
/// The settings window's outward links: the feedback and bug-report mails to the support address and the
/// project's page. Their addresses are settings; a link whose address is empty or not a plain address is
/// not offered.
/// </summary>
public static class OutwardLinks
{
    public const string SupportAddressKey = "SupportMailAddress";
    public const string ProjectPageKey = "ProjectPage";
    public const string Title = "Copperkeep";
    public const string FeedbackSubject = "Feedback and Suggestions: ";
    public const string BugReportSubject = "Bug Report: ";

    /// <summary>A new mail to the support address with <paramref name="subject"/> and the title, an empty body; null when there is no usable address.</summary>
    public static string? Mail(ISettingsStore settings, string subject) =>
        SupportAddress(settings) is { } address ? "mailto:" + address + "?subject=" + Uri.EscapeDataString(subject + Title) + "&body=" : null;

    /// <summary>The support mail address, when it is set to a bare address.</summary>
    public static string? SupportAddress(ISettingsStore settings)
    {
        var address = settings.GetString(SupportAddressKey).Trim();
        // Only a bare address: anything a mail link would read as more fields (?, &, #, %) is refused.
        return MailAddress.TryCreate(address, out var parsed) && parsed.Address == address && address.AsSpan().IndexOfAny("?&#%/ <>") < 0 ? address : null;
    }

    /// <summary>The project's page, when it is set to an http or https address.</summary>
    public static string? ProjectPage(ISettingsStore settings)
    {
        var page = settings.GetString(ProjectPageKey).Trim();
        return Links.IsAllowed(page, out var uri) && uri.Scheme != Uri.UriSchemeMailto ? page : null;
    }
}
