using System.IO.Pipes;
using Tmds.DBus.Protocol;

namespace Copperkeep.NotificationServer;

/// <summary>
/// systemd-logind's manager as far as sleeping goes, recorded one line each: "inhibit WHAT|WHO|WHY|MODE"
/// for a lock handed out, "released" once its holder closed it, "sleep" and "wake" for the notices sent.
/// The check makes it announce a sleep or a wake with its own method org.copperkeep.Test.Sleep(b).
/// </summary>
internal sealed class FakeLogin(Record record, DBusConnection bus) : IPathMethodHandler
{
    public const string Name = "org.freedesktop.login1";
    private const string manager = "org.freedesktop.login1.Manager";
    private const string test = "org.copperkeep.Test";

    public string Path => "/org/freedesktop/login1";

    public bool HandlesChildPaths => false;

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString == manager && request.MemberAsString == "Inhibit")
            Inhibit(context);
        else if (request.InterfaceAsString == test && request.MemberAsString == "Sleep")
            Announce(context, request.GetBodyReader().ReadBool());
        else
            context.ReplyUnknownMethodError();
        return default;
    }

    private void Inhibit(MethodContext context)
    {
        var reader = context.Request.GetBodyReader();
        record.Write($"inhibit {reader.ReadString()}|{reader.ReadString()}|{reader.ReadString()}|{reader.ReadString()}");
        // The holder gets the write end; the read end sees the end of the stream once every copy of it is closed.
        var pipe = new AnonymousPipeServerStream(PipeDirection.In);
        using (var writer = context.CreateReplyWriter("h"))
        {
            writer.WriteHandle(pipe.ClientSafePipeHandle);
            context.Reply(writer.CreateMessage());
        }
        _ = WatchAsync(pipe);
    }

    private async Task WatchAsync(AnonymousPipeServerStream pipe)
    {
        // Time for the reply to carry the handle out before this process lets go of its own copy.
        await Task.Delay(500);
        pipe.DisposeLocalCopyOfClientHandle();
        var buffer = new byte[1];
        while (await pipe.ReadAsync(buffer) > 0)
        {
        }
        record.Write("released");
        await pipe.DisposeAsync();
    }

    private void Announce(MethodContext context, bool asleep)
    {
        using (var signal = bus.GetMessageWriter())
        {
            signal.WriteSignalHeader(path: Path, @interface: manager, member: "PrepareForSleep", signature: "b");
            signal.WriteBool(asleep);
            bus.TrySendMessage(signal.CreateMessage());
        }
        record.Write(asleep ? "sleep" : "wake");
        using var writer = context.CreateReplyWriter(null!);
        context.Reply(writer.CreateMessage());
    }
}
