/*
 * Checks that the list element types found in the assembly are distinct, concrete IMetaStruct
 * records, then runs CompileAll, where an exception is what would fail the test.
 */
using Kolm;

namespace Kolm.Game.Tests.metagen;

public sealed class RecordConstructorsTests
{
    [Fact]
    public void The_element_types_of_record_lists_include_the_nested_ones_and_all_compile()
    {
        var types = RecordConstructors.ListElementTypes(typeof(RecordConstructors).Assembly).ToList();

        Assert.Contains(typeof(ConfDateCutScene), types);
        Assert.Contains(typeof(ConfFinishAnimation), types);
        Assert.Equal(types.Count, types.Distinct().Count());
        Assert.All(types, t => Assert.True(typeof(IMetaStruct).IsAssignableFrom(t) && !t.IsAbstract, t.Name));
        RecordConstructors.CompileAll();
    }
}
