using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The boot screen: nothing but the loading screen, which then loads the game screen.</summary>
public sealed class BootScreen(GameContent content) : IScreenBuilder
{
    public string Name => SaveManager.BootScreen;

    public IEnumerable<float> Build(Node root, World world)
    {
        HighContrast.Apply(world.Platform.Settings);
        UiFactory.Paint(root, Palette.Walnut, ImageShape.Rectangle);
        LoadingScreen.For(world, root, content.Loading);
        yield return 1;
    }
}
