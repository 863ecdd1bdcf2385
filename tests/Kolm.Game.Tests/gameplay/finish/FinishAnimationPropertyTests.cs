/*
 * Checks DateCutScene.SetProperty without an animator or engine. The method receives one setter
 * for each parameter type, and Set passes setters that write their type, name and value into
 * _calls, so the list shows which was called and with what. Animation builds the record to be
 * applied.
 */
namespace Kolm.Game.Tests.gameplay.finish;

public sealed class FinishAnimationPropertyTests
{
    private readonly List<string> _calls = new();

    private void Set(ConfFinishAnimation animation) =>
        DateCutScene.SetProperty(animation, (n, v) => _calls.Add($"int {n} {v}"), (n, v) => _calls.Add($"float {n} {v}"),
            (n, v) => _calls.Add($"bool {n} {v}"));

    private static ConfFinishAnimation Animation(AnimationPropertyType type, params uint[] indexes)
    {
        var animation = new ConfFinishAnimation { propertyName = "P", propertyType = type };
        animation.randomIndexes.AddRange(indexes);
        return animation;
    }

    /// <summary>
    /// The one index in each record makes the draw certain. For a bool, 1 turns the parameter on
    /// and 0 turns it off.
    /// </summary>
    [Theory]
    [InlineData(AnimationPropertyType.INT, 4u, "int P 4")]
    [InlineData(AnimationPropertyType.FLOAT, 2u, "float P 2")]
    [InlineData(AnimationPropertyType.BOOL, 1u, "bool P True")]
    [InlineData(AnimationPropertyType.BOOL, 0u, "bool P False")]
    public void A_record_sets_its_parameter_by_its_type(AnimationPropertyType type, uint index, string call)
    {
        Set(Animation(type, index));

        Assert.Equal([call], _calls);
    }

    [Fact]
    public void The_value_is_drawn_from_the_record_indexes_and_every_index_comes_up()
    {
        var animation = Animation(AnimationPropertyType.INT, 3, 5, 8);
        // With equal chances, the risk that 60 draws miss one of the three indexes is about 3 ×
        // (2/3)^60, below one in a billion.
        for (var i = 0; i < 60; i++)
            Set(animation);

        Assert.Equal(["int P 3", "int P 5", "int P 8"], _calls.Distinct().Order());
    }

    [Fact]
    public void An_unknown_type_or_no_indexes_is_out_of_range()
    {
        var unknown = Assert.Throws<ArgumentOutOfRangeException>(() => Set(Animation((AnimationPropertyType)2, 1)));
        Assert.Equal("type", unknown.ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => Set(Animation(AnimationPropertyType.INT)));
        // Both failures must come before a setter is reached, so a bad record leaves the
        // parameters untouched.
        Assert.Empty(_calls);
    }
}
