namespace Copperkeep.Engine;

/// <summary>
/// Builds one screen's nodes under a fresh root. The builder yields its progress (0 to 1) as it goes, so
/// a background load can spread the work over frames; the nodes join the world only when the screen
/// is activated.
/// </summary>
public interface IScreenBuilder
{
    string Name { get; }

    IEnumerable<float> Build(Node root, World world);
}
