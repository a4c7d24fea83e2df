/*
 * Checks the registry that hands the parts of a game screen to each other, both inside a full game
 * and on small registries built by hand. The full-game tests collect live objects and pass them to
 * MissingPeers, which uses reflection to find peer fields left null. The others cover the errors
 * for a missing or doubled part, what survives a reload, and the order in which windows are built.
 */
using System.Reflection;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.Shop;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class RegistryTests
{
    [Fact]
    public void Every_part_of_the_game_screen_holds_every_peer_it_resolved()
    {
        var game = new GameFixture();
        var registry = game.Screen.Registry;
        var registeredTypes = registry.Parts.Select(p => p.GetType()).ToHashSet();
        // Distinct compares instances here unless a part overrides equality, so a food object that
        // is also registered is checked and counted once.
        var parts = registry.Parts.Concat(game.Screen.FoodObjects).Distinct().ToList();

        Assert.Empty(MissingPeers(parts, registeredTypes));
        // An empty list would have no missing peers either, so the count keeps the check above
        // from passing on nothing.
        Assert.True(parts.Count > 15);
    }

    [Fact]
    public void Every_card_upgrade_skill_section_and_tool_holds_every_peer_it_resolved()
    {
        var game = new GameFixture();
        var screen = game.Screen;
        var registeredTypes = screen.Registry.Parts.Select(p => p.GetType()).ToHashSet();
        var parts = new List<object>(screen.WorkerManager.TotalWorkers);
        for (var i = 0; i < screen.UpgradeManager.GetUpgradeLength(); i++)
            parts.Add(screen.UpgradeManager.GetUpgrades(i));
        for (var i = 0; i < screen.SkillManager.GetSkillsLength(); i++)
            parts.Add(screen.SkillManager.GetSkills(i));
        var tools = screen.Registry.Get<Copperkeep.Tools.ToolManager>();
        for (var t = 0; t < tools.GetToolsLength(); t++)
            parts.Add(tools.GetTools(t));

        Assert.Empty(MissingPeers(parts, registeredTypes));
        // Upgrades 0 to 24 pair with food objects by index, and Same demands the very instance the
        // screen holds, not an equal one.
        Assert.All(Enumerable.Range(0, 25), i => Assert.Same(screen.FoodObjects[i], screen.UpgradeManager.GetUpgrades(i).requiredObject));
    }

    /// <summary>
    /// Returns "Type.field" for every null field whose declared type is exactly that of a
    /// registered part. A field declared as a base class or interface of a part is not matched, so
    /// it goes unchecked.
    /// </summary>
    private static List<string> MissingPeers(IEnumerable<object> parts, HashSet<Type> registeredTypes)
    {
        var missing = new List<string>();
        foreach (var part in parts)
        {
            // GetFields leaves out private fields of base classes, so the loop climbs the chain
            // itself. DeclaredOnly then keeps an inherited field from being reported once per
            // level.
            for (var type = part.GetType(); type is not null && type != typeof(Behaviour); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly))
                {
                    if (registeredTypes.Contains(field.FieldType) && field.GetValue(part) is null)
                        missing.Add($"{part.GetType().Name}.{field.Name}");
                }
            }
        }
        return missing;
    }

    [Fact]
    public void A_peer_the_screen_does_not_register_stops_the_build_with_an_error_naming_both()
    {
        var registry = new Registry();
        registry.Register(new Fame(100));

        // Registering Fame alone succeeds; the missing peer only comes to light when ResolveAll
        // runs.
        var error = Assert.Throws<MissingPeerException>(registry.ResolveAll);

        Assert.Equal("Fame needs SkillManager, which this screen does not register.", error.Message);
    }

    [Fact]
    public void A_part_registered_twice_is_refused()
    {
        var registry = new Registry();
        registry.Register(new Fame(100));

        // This is a new Fame object, so the refusal goes by type and not by instance.
        var error = Assert.Throws<InvalidOperationException>(() => registry.Register(new Fame(100)));

        Assert.Contains("Fame is registered twice", error.Message);
    }

    [Fact]
    public void A_reloaded_screen_registers_the_surviving_save_manager_and_game_services()
    {
        var game = new GameFixture();
        var saveManager = game.SaveManager;
        // The old registry is kept in hand so its parts can be compared with those of the screen
        // that replaces it.
        var first = game.Screen.Registry;
        var services = first.Get<Copperkeep.Persistence.PlayServices>();

        game.Screen.MainMenu.ReloadLevel();
        var reloaded = game.FinishReload();

        Assert.Same(saveManager, reloaded.SaveManager);
        Assert.Same(services, reloaded.Registry.Get<Copperkeep.Persistence.PlayServices>());
        Assert.NotSame(first.Get<MainMenu>(), reloaded.MainMenu);
    }

    [Fact]
    public void Every_window_of_the_content_is_built_once_in_window_order()
    {
        var game = new GameFixture();
        var menu = game.Screen.MainMenu;
        var content = Copperkeep.Content.GameContent.Embedded.Windows;

        var built = menu.windows.Concat(menu.miniWindows).Append(menu.lootboxWindow!).Append(menu.sponsorBreakWindow!).Select(w => w.Name).ToList();

        // The lootbox window and the sponsor break are listed but never parked with the others.
        Assert.Equal(LootboxWindow.WindowName, menu.lootboxWindow!.Name);
        Assert.Equal("AdWindow", menu.sponsorBreakWindow!.Name);
        // The sequences are compared in order, so a window built out of turn fails as surely as
        // one left out.
        Assert.Equal(content.Where(w => !w.Popup && w.Name is not (LootboxWindow.WindowName or "AdWindow")).Select(w => w.Name), menu.windows.Select(w => w.Name));
        Assert.Equal(content.Where(w => w.Popup).Select(w => w.Name), menu.miniWindows.Select(w => w.Name));
        Assert.Equal(built.Count, built.Distinct().Count());
        Assert.All(built, name => Assert.NotNull(game.World.Find("Main/" + name)));
    }
}
