namespace Copperkeep.Engine;

/// <summary>Every platform service the game reaches, handed in once by the host.</summary>
public sealed record Platform(
    IClock Clock,
    IRandom Random,
    ISettingsStore Settings,
    IDataFolder Data,
    ILog Log,
    IAudioOutput Audio,
    ILinkOpener Links,
    IGameServices GameServices);
