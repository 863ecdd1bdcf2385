/*
 * Walks the shipped configuration records and loads what they name, so a wrong path in the data
 * fails here. Records are read once into a static array, from which both the theory's bodies and
 * the loops inside the tests are drawn.
 */
using Kolm.Engine;
using Kolm.Game.Tests.configs;

namespace Kolm.Game.Tests.gameplay.skins;

/// <summary>Every model the shipped configuration names can be put on the climber.</summary>
public sealed class ShippedModelsTests : ClimberFixture
{
    private static readonly ConfBase[] Records = LoadRecords();

    /// <summary>
    /// The bundle is read by index, and OfType drops entries that are not ConfBase.
    /// </summary>
    private static ConfBase[] LoadRecords()
    {
        var configs = ShippedBundle.Load();
        return Enumerable.Range(0, configs.Count).Select(configs.At).OfType<ConfBase>().ToArray();
    }

    public static TheoryData<string> Bodies() => new(Skins(EnumSlotType.BODY));

    private static IEnumerable<string> Skins(EnumSlotType slot) =>
        Records.OfType<ConfSkin>().Where(s => s.slotType == slot).Select(s => s.path);

    [Fact]
    public void The_configuration_names_models_of_every_kind()
    {
        // Lower bounds keep the other tests meaningful: with an empty list their loops would pass
        // without checking a single model.
        Assert.True(Skins(EnumSlotType.BODY).Count() >= 10);
        Assert.True(Skins(EnumSlotType.HAIR).Count() >= 10);
        Assert.True(Skins(EnumSlotType.SKIN).Count() >= 10);
        Assert.Equal(4, Records.OfType<ConfSkinPart>().Select(p => p.skinPart).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Each_body_wears_every_skin_hair_and_part(string body)
    {
        // The body must come first, because skins and parts are ignored while there is none and
        // the loops below would then prove nothing.
        Changer.SetBody(body);
        foreach (var skin in Skins(EnumSlotType.SKIN))
            Changer.SetSkin(skin);
        foreach (var hair in Skins(EnumSlotType.HAIR))
            Changer.AttachSkinPart(hair, EnumSkinPart.HAIR);
        foreach (var part in Records.OfType<ConfSkinPart>())
            Changer.AttachSkinPart(part.templatePath, part.skinPart);
        Tick(2);
        Assert.Contains(Changer.AppliedSkin!.SkinnedMesh.parts, p => p.GetComponent<PlayerSkinTone>() != null);
        // Catches trouble that was logged instead of thrown while dressing.
        Assert.DoesNotContain(EngineLog.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void Every_lying_model_is_a_skin_part_of_modest_size()
    {
        foreach (var part in Records.OfType<ConfSkinPart>())
        {
            // This is the model used in the world, under a path separate from the worn one. It
            // must have at least one renderer and at most 12.
            var model = Resources.Load<PlayerSkinPart>(part.worldTemplatePath);
            Assert.True(model != null, $"{part.strid}: no model at {part.worldTemplatePath}");
            Assert.InRange(model.GetComponentsInChildren<MeshRenderer>().Length, 1, 12);
        }
    }
}
