/*
 * Checks that the JSON type information of each listed record comes from the GameJson context
 * itself, by comparing the resolver that supplied it.
 */
using System.Text.Json;

namespace ToyWorkshop.Game.Tests;

public class GameJsonTests
{
    [Theory]
    [InlineData(typeof(SpreadUIData))]
    [InlineData(typeof(GameSettings))]
    [InlineData(typeof(PFLevelTable))]
    [InlineData(typeof(PFJson))]
    public void The_game_records_are_read_by_the_compiled_readers(Type record)
    {
        var options = new JsonSerializerOptions { IncludeFields = true, TypeInfoResolver = GameJson.Resolver };
        Assert.Same(GameJson.Default, options.GetTypeInfo(record).OriginatingResolver);
    }
}
