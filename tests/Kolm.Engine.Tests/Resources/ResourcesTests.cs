/*
 * Checks loading by a path relative to the resource root and without extension: text assets,
 * templates, data assets, whole folders and asynchronous requests. The constructor fills an
 * AssetFolder for each test and Dispose releases it. Loaded resources are cached, so a second Load
 * returns the same instance until Forget drops it, and the checks for sameness depend on this.
 */
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.ResourceLoading;

public sealed class ResourcesTests : EngineTest
{
    private readonly AssetFolder _assets = new();

    public ResourcesTests()
    {
        _assets.WriteBytes("ext/bundle.bytes", [1, 2, 3])
            .Write("UI/Coin.json", "{ 'name': 'Coin' }")
            .Write("UI/Deep/Gem.json", "{ 'name': 'Gem' }")
            .Write("UI/readme.txt", "not a template")
            .Write("Settings/Main.json", "{ '$type': 'TplSettings', 'Volume': 0.25, 'Names': ['a'], 'Prefab': { '$res': 'UI/Coin' } }");
    }

    public override void Dispose()
    {
        _assets.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Files_of_any_extension_load_as_text_assets_and_missing_ones_give_null()
    {
        var bundle = Resources.Load<TextAsset>("ext/bundle")!;
        Assert.Equal([1, 2, 3], bundle.bytes);
        Assert.Equal("bundle", bundle.name);
        Assert.Same(bundle, Resources.Load<TextAsset>("ext/bundle"));
        Assert.Null(Resources.Load<TextAsset>("ext/missing"));
        Assert.Null(Resources.Load<GameObject>("UI/Missing"));
        // The file exists but holds a template, so asking for the wrong type gives null just as a
        // missing file does.
        Assert.Null(Resources.Load<TplSettings>("UI/Coin"));
    }

    [Fact]
    public void A_forgotten_resource_is_read_again_from_its_rewritten_file()
    {
        var before = Resources.Load<GameObject>("UI/Coin")!;
        _assets.Write("UI/Coin.json", "{ 'name': 'Coin', 'layer': 5 }");
        // The file has changed on disk, yet the cached instance still comes back. Only Forget
        // makes the next Load read the file.
        Assert.Same(before, Resources.Load<GameObject>("UI/Coin"));

        Resources.Forget("UI/Coin");

        var after = Resources.Load<GameObject>("UI/Coin")!;
        Assert.NotSame(before, after);
        Assert.Equal(5, after.layer);
    }

    [Fact]
    public void A_template_from_text_nests_templates_from_the_resources_and_names_itself_in_errors()
    {
        // The second argument is the name under which errors report the text, and no such file is
        // written here. The name and layer beside $template override those of UI/Coin.
        var tree = Resources.FromJson("{ \"name\": \"Shelf\", \"children\": [ { \"$template\": \"UI/Coin\", \"name\": \"Coin1\", \"layer\": 3 } ] }", "Levels/Shelf");

        Assert.Equal("Shelf", tree.name);
        Assert.Equal(3, tree.transform.Find("Coin1")!.gameObject.layer);
        var error = Assert.Throws<TemplateException>(() => Resources.FromJson("{ \"name\": \"Shelf\", \"colour\": 1 }", "Levels/Shelf"));
        Assert.StartsWith("Levels/Shelf", error.Message);
    }

    [Fact]
    public void A_data_asset_gets_its_fields_and_resource_references()
    {
        var settings = Resources.Load<TplSettings>("Settings/Main")!;
        // The file gives no name, so the asset takes its file name, Main.
        Assert.Equal((0.25f, "", "Main"), (settings.Volume, settings.Title, settings.name));
        Assert.Equal(["a"], settings.Names);
        // The $res reference goes through the same cache as Load, so the prefab is the shared
        // instance and not a copy.
        Assert.Same(Resources.Load<GameObject>("UI/Coin"), settings.Prefab);
        // Asking by the base type finds the same instance, since $type in the file decides which
        // type is made.
        Assert.Same(settings, Resources.Load<DataAsset>("Settings/Main"));
    }

    [Fact]
    public void A_bad_data_asset_fails_naming_file_and_field()
    {
        // Volum lacks the last letter of Volume. A field that matches nothing must fail instead of
        // being skipped, and the message gives the path with its extension.
        _assets.Write("Settings/Bad.json", "{ '$type': 'TplSettings', 'Volum': 1 }");
        var error = Assert.Throws<TemplateException>(() => Resources.Load<TplSettings>("Settings/Bad"));
        Assert.Equal("Settings/Bad.json, field 'Volum': TplSettings has no field or settable property 'Volum'", error.Message);
        _assets.Write("Settings/Unknown.json", "{ '$type': 'NoSuchAsset' }");
        Assert.Contains("unknown DataAsset type 'NoSuchAsset'",
            Assert.Throws<TemplateException>(() => Resources.Load<DataAsset>("Settings/Unknown")).Message);
    }

    [Fact]
    public void LoadAll_reads_a_folder_and_its_subfolders_by_type()
    {
        // The text file is passed over here because it is no template. As a TextAsset it is found
        // in the next check, and so are the JSON files themselves, sorted there so that the check
        // does not depend on load order.
        Assert.Equal(["Coin", "Gem"], Resources.LoadAll<GameObject>("UI").Select(g => g.name));
        Assert.Equal(["Coin", "Gem", "readme"], Resources.LoadAll<TextAsset>("UI").Select(t => t.name).Order());
        // A folder that does not exist gives an empty result, not an error.
        Assert.Empty(Resources.LoadAll<GameObject>("Nowhere"));
        Assert.Empty(Resources.LoadAll<TplSettings>("UI"));
    }

    [Fact]
    public void LoadAsync_finishes_in_the_next_frame()
    {
        var request = Resources.LoadAsync<GameObject>("UI/Coin");
        Assert.False(request.isDone);
        Tick();
        Assert.True(request.isDone);
        // The request ends with the same cached instance that a direct Load returns.
        Assert.Same(Resources.Load<GameObject>("UI/Coin"), request.asset);
    }

    [Fact]
    public void Paths_may_not_leave_the_resource_root()
    {
        // Throws, where a merely missing file would give null.
        Assert.Throws<ArgumentException>(() => Resources.Load<TextAsset>("../secret"));
    }
}
