using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Testing;

namespace Copperkeep.Bench;

/// <summary>The real game screen on a headless host with every crafting object discovered and unlocked.</summary>
internal static class Workshop
{
    public static (HeadlessHost Host, Registry Screen) AllUnlocked()
    {
        var host = new HeadlessHost(new TestPlatform().Platform);
        host.World.Screens.Register(new MainScreen(GameContent.Embedded));
        host.World.Screens.Load(MainScreen.ScreenName);
        var screen = host.World.Screens.ActiveRoot!.GetComponent<Registry>()!;
        foreach (var food in screen.Get<ObjectManager>().FoodObjectList)
        {
            food.DiscoverObject();
            food.UnlockObject();
        }
        return (host, screen);
    }
}
