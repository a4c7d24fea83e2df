/*
 * Answers the desktop notification interface on a D-Bus connection and leaves a line in the shared
 * record for each Notify and CloseNotification. HandleMethodAsync turns away other interfaces
 * first, then picks the reply by member name; Notify has its own method because it reads five
 * arguments and hands out an id. Handling is finished when the method returns, so it gives back
 * the default, already completed task.
 */
using System.Globalization;
using Tmds.DBus.Protocol;

namespace Copperkeep.NotificationServer;

/// <summary>org.freedesktop.Notifications, recorded: "notify ID TITLE|TEXT" and "close ID", one line each.</summary>
internal sealed class RecordingService(Record record) : IPathMethodHandler
{
    public const string Name = "org.freedesktop.Notifications";

    private readonly Lock gate = new();
    private uint lastId;

    public string Path => "/org/freedesktop/Notifications";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Name)
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        switch (request.MemberAsString)
        {
            case "Notify":
                Notify(context);
                break;
            case "CloseNotification":
                var id = request.GetBodyReader().ReadUInt32();
                record.Write("close " + id.ToString(CultureInfo.InvariantCulture));
                using (var writer = context.CreateReplyWriter(null!))
                    context.Reply(writer.CreateMessage());
                break;
            case "GetCapabilities":
                using (var writer = context.CreateReplyWriter("as"))
                {
                    // Body text is the one optional feature claimed, so a client that asks first
                    // has no reason to send actions or markup.
                    writer.WriteArray(new[] { "body" });
                    context.Reply(writer.CreateMessage());
                }
                break;
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }

    private void Notify(MethodContext context)
    {
        var reader = context.Request.GetBodyReader();
        // Arguments can only be read in order, so these three are read and dropped to reach the
        // title. The second is the id to replace: a replacing Notify still gets a new id.
        reader.ReadString();
        reader.ReadUInt32();
        reader.ReadString();
        var title = reader.ReadString();
        var text = reader.ReadString();
        uint id;
        // Incrementing before the read makes the first id 1, as the notification specification
        // rules out 0.
        lock (gate)
            id = ++lastId;
        // Written before the reply, so a caller that has its id can already find the line.
        record.Write($"notify {id.ToString(CultureInfo.InvariantCulture)} {title}|{text}");
        using var writer = context.CreateReplyWriter("u");
        writer.WriteUInt32(id);
        context.Reply(writer.CreateMessage());
    }
}
