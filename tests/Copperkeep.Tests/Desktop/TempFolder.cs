namespace Copperkeep.Tests.Desktop;

/// <summary>A fresh folder under the system's temporary folder, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("copperkeep-test-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
