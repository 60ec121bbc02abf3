/*
 * Compares AbilityTypes.All with the concrete AbilityBase subclasses found by reflection, so a
 * class added without being listed, or listed twice, fails here.
 */
using Game.CoreGame.Abilities;

namespace Game.Tests.CoreGame;

public class AbilityTypesTests
{
    [Fact]
    public void The_list_of_abilities_holds_every_ability_class_of_the_game_and_nothing_else()
    {
        var classes = typeof(AbilityBase).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(AbilityBase)) && !t.IsAbstract).Select(t => t.FullName).Order().ToList();
        Assert.Equal(classes, AbilityTypes.All.Select(t => t.FullName).Order().ToList());
    }
}
