using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Desktop.Platform;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Transfer;
using Copperkeep.Services;
using Copperkeep.Shell;

namespace Copperkeep.Desktop;

/// <summary>
/// Everything the game runs on besides the window: its content, settings, game services, file worker,
/// audio, notifications, the machine's sleep notices and the boot screen, whose loading screen builds
/// the game screen one step per frame. None of it touches the window, so it is opened on a worker
/// thread, which also builds the game screen ahead while the window and its graphics context open on
/// the main thread; that thread then takes it over whole and lets the loading screen show the rest of
/// the building.
/// </summary>
internal sealed class Workshop : IDisposable
{
    private Workshop(JsonSettingsStore settings, LocalGameServices services, ThreadFileWorker fileWorker, RaylibAudio audio, DesktopNotifications notifications, LogindSleep sleep, World world)
    {
        Notifications = notifications;
        Sleep = sleep;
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
    public LogindSleep Sleep { get; }
    public World World { get; }

    /// <summary>The workshop, or the exit code of a start that was stopped (its reason already logged).</summary>
    public readonly record struct Opening(Workshop? Workshop, int ExitCode);

    /// <summary>
    /// Reads the content, with the settings already read, and shows the boot screen on a <paramref name="canvasSize"/>
    /// canvas; until <paramref name="windowReady"/> is set, builds the game screen ahead, a step at a time.
    /// </summary>
    public static Opening Open(DesktopPaths paths, JsonSettingsStore settings, Vector2 canvasSize, IClock clock, ILog log, ManualResetEventSlim windowReady)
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
        var fileWorker = new ThreadFileWorker();
        var services = new LocalGameServices(new DirectoryDataFolder(profile), log, clock, fileWorker);
        var audio = new RaylibAudio(log);
        var programs = new ProcessCommandRunner();
        var notificationBus = new FreedesktopNotificationBus(log, Tmds.DBus.Protocol.DBusAddress.Session);
        var notifications = new DesktopNotifications(log, paths.Data, programs, notificationBus);
        var sleep = new LogindSleep(log, Tmds.DBus.Protocol.DBusAddress.System);
        var platform = new Engine.Platform(clock, new SystemRandom(), settings, new DirectoryDataFolder(paths.Data), log, audio, new DesktopLinkOpener(log, programs), services)
        {
            FileWorker = fileWorker,
            Notifications = notifications,
            Sleep = sleep,
            Videos = new SponsorBreaks(() => SponsorBreakLength.Seconds(settings, content.Ads)),
            Clipboard = new RaylibClipboard(),
            Drops = new FileDropQueue(SaveImport.MaxFileBytes),
        };
        var world = new World(platform, canvasSize);
        world.Screens.Register(new BootScreen(content));
        world.Screens.Register(new MainScreen(content));
        world.Screens.Load(SaveManager.BootScreen);
        // The window's thread takes the world over once the window can draw, after the step under way.
        while (!windowReady.IsSet && world.Screens.BuildAhead())
        {
        }
        return new Opening(new Workshop(settings, services, fileWorker, audio, notifications, sleep, world), DesktopApp.ExitOk);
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

    /// <summary>
    /// Lets go of the sleep lock, waits for the queued file work, closes the audio device and says which
    /// notifications the game kept itself and can no longer show.
    /// </summary>
    public void Dispose()
    {
        Sleep.Dispose();
        Notifications.Dispose();
        FileWorker.Dispose();
        Audio.Dispose();
    }

    private static Opening Refuse(ILog log, string message)
    {
        log.Error(message);
        return new Opening(null, DesktopApp.ExitUsage);
    }

    /// <summary>A load of a screen is still under way behind the loading screen.</summary>
    public bool IsLoading => World.SingleInstances.Get<LoadingScreen>() is { IsLoading: true };
}
