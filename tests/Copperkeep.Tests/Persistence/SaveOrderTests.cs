using System.Reflection;
using Copperkeep.Economy;
using Copperkeep.Persistence;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Persistence;

/// <summary>
/// A manager whose state lives in the record is only saved and loaded if the save manager's orders
/// call it; one left out compiles and plays, and loses its state at the next start.
/// </summary>
public class SaveOrderTests
{
    [Theory]
    [InlineData(nameof(Currencies.SaveData))]
    [InlineData(nameof(Currencies.LoadData))]
    public void Every_type_of_the_game_with_the_operation_is_called_once_in_its_order(string operation)
    {
        var saves = new GameFixture().SaveManager;
        var order = operation == nameof(Currencies.SaveData) ? saves.SaveOrder : saves.LoadOrder;
        var called = order.Where(step => step.Method.Name == operation).Select(step => step.Target!.GetType()).ToList();

        var managers = typeof(SaveManager).Assembly.GetTypes()
            .Where(type => type.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly, Type.EmptyTypes) is not null)
            .ToList();

        Assert.NotEmpty(managers);
        Assert.All(managers, manager => Assert.True(called.Count(type => type == manager) == 1, $"{manager.Name}.{operation} is called {called.Count(type => type == manager)} times in the save manager's order"));
    }
}
