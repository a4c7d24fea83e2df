using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Desktop.Platform;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Services;
using Copperkeep.Shell;

namespace Copperkeep.Desktop;

/// <summary>
/// Everything the game runs on besides the window: its content, settings, game services, file worker,
/// audio, notifications and the built game screen. None of it touches the window, so it is opened on a worker thread
/// while the window and its graphics context open on the main thread, which then takes it over whole.
/// </summary>
internal sealed class Workshop : IDisposable
{
    private Workshop(JsonSettingsStore settings, LocalGameServices services, ThreadFileWorker fileWorker, RaylibAudio audio, DesktopNotifications notifications, World world)
    {
        Notifications = notifications;
        Settings = settings;
        Services = services;
        FileWorker = fileWorker;
        Audio = audio;
        World = world;
    }

    public JsonSettingsStore Settings { get; }
    public LocalGameServices Services { get; }
    public ThreadFileWorker FileWorker { get; }
    public RaylibAudio Audio { get; }
    public DesktopNotifications Notifications { get; }
    public World World { get; }

    /// <summary>The workshop, or the exit code of a start that was stopped (its reason already logged).</summary>
    public readonly record struct Opening(Workshop? Workshop, int ExitCode);

    /// <summary>Reads the content and the player's files and builds the game screen on a <paramref name="canvasSize"/> canvas, with the settings already read.</summary>
    public static Opening Open(DesktopPaths paths, JsonSettingsStore settings, Vector2 canvasSize, IClock clock, ILog log)
    {
        GameContent content;
        try
        {
            content = GameContent.Embedded;
        }
        catch (ContentException e)
        {
            log.Error(e.Message);
            return new Opening(null, DesktopApp.ExitFailure);
        }
        var profile = Path.Combine(paths.Data, "profile");
        if (File.Exists(profile))
            return Refuse(log, $"Copperkeep keeps its game-services profile in the folder {profile}, but a file is in the way. Nothing was changed; move that file away and start Copperkeep again.");
        Directory.CreateDirectory(profile);
        var services = new LocalGameServices(new DirectoryDataFolder(profile), log, clock);
        var fileWorker = new ThreadFileWorker();
        var audio = new RaylibAudio(log);
        var programs = new ProcessCommandRunner();
        var notificationBus = new FreedesktopNotificationBus(log, Tmds.DBus.Protocol.DBusAddress.Session);
        var notifications = new DesktopNotifications(log, paths.Data, programs, notificationBus);
        var platform = new Engine.Platform(clock, new SystemRandom(), settings, new DirectoryDataFolder(paths.Data), log, audio, new DesktopLinkOpener(log, programs), services)
        {
            FileWorker = fileWorker,
            Notifications = notifications,
            Videos = new SponsorBreaks(() => SponsorBreakLength.Seconds(settings, content.Ads)),
        };
        var world = new World(platform, canvasSize);
        world.Screens.Register(new MainScreen(content));
        try
        {
            world.Screens.Load(MainScreen.ScreenName);
        }
        catch (SaveFolderException e)
        {
            notifications.Dispose();
            audio.Dispose();
            fileWorker.Dispose();
            return Refuse(log, e.Message);
        }
        return new Opening(new Workshop(settings, services, fileWorker, audio, notifications, world), DesktopApp.ExitOk);
    }

    /// <summary>Lets the services answer the quit's cloud save, then keeps the settings.</summary>
    public void Close()
    {
        World.Quit();
        // The cloud save is opened, then committed: each answer arrives on a delivery.
        for (var round = 0; round < 3; round++)
            Services.DeliverPending();
        Settings.Save();
    }

    /// <summary>Waits for the queued file work, closes the audio device and says which notifications the game kept itself and can no longer show.</summary>
    public void Dispose()
    {
        Notifications.Dispose();
        FileWorker.Dispose();
        Audio.Dispose();
    }

    private static Opening Refuse(ILog log, string message)
    {
        log.Error(message);
        return new Opening(null, DesktopApp.ExitUsage);
    }
}
