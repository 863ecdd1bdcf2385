/*
 * Checks that TypeIndex.Find also finds component types from assemblies that appear after the
 * index was prepared.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Kolm.Engine.Tests.Templates;

public sealed class TypeIndexTests
{
    [Fact]
    public void A_component_from_an_assembly_loaded_after_the_index_was_built_is_found()
    {
        // Must run before the type is emitted, or the late arrival is not tested.
        TypeIndex.Prepare(typeof(Component));
        // The GUID keeps the name unique among the loaded types.
        var name = "LateComponent" + Guid.NewGuid().ToString("N");
        var module = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("Late" + name), AssemblyBuilderAccess.Run).DefineDynamicModule("Late");
        var type = module.DefineType(name, TypeAttributes.Public | TypeAttributes.Sealed, typeof(Behaviour)).CreateType();

        Assert.Same(type, TypeIndex.Find(typeof(Component), name, new TemplateLocation("Late.json")));
    }
}
