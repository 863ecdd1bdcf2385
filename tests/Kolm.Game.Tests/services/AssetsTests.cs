/*
 * Calls Assets over a folder with one template and two text files, and pins what is returned and
 * how each failure reads. Load, LoadAll and CreateImmortal fail with NullResourcesLoadException,
 * while Create fails with NullReferenceException. Copies are told apart by their scene: the active
 * one or DontDestroyOnLoad. The asynchronous calls finish only as Tick advances the frames.
 */
using Kolm.Engine;
using Kolm.Engine.Tests.Support;
using Kolm.Game.Tests.Support;
using Object = Kolm.Engine.Object;

namespace Kolm.Game.Tests.services;

public sealed class AssetsTests : GameTest
{
    private readonly AssetFolder _assets = new();

    public AssetsTests()
    {
        // The readme beside the template shows that LoadAll skips other files, and Empty is a
        // folder that exists but has no template.
        _assets.Write("UI/Coin.json", "{ 'name': 'Coin', 'children': [ { 'name': 'Shine' } ] }")
            .Write("UI/readme.txt", "not a template")
            .Write("Empty/notes.txt", "no templates here");
    }

    public override void Dispose()
    {
        _assets.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData("UI/Missing")]
    [InlineData("Nowhere/Coin")]
    public void Load_of_a_missing_resource_names_the_path(string path)
    {
        var error = Assert.Throws<NullResourcesLoadException>(() => Assets.Load<GameObject>(path));
        Assert.Equal("File " + path + " not found.", error.Message);
    }

    /// <summary>
    /// A caller never gets an empty result for these folders; both cases throw the same error.
    /// </summary>
    [Theory]
    [InlineData("Empty")]
    [InlineData("Nowhere")]
    public void LoadAll_fails_alike_for_a_folder_without_the_type_and_a_missing_folder(string folder)
    {
        var error = Assert.Throws<NullResourcesLoadException>(() => Assets.LoadAll<GameObject>(folder));
        Assert.Equal("File " + folder + " not found.", error.Message);
    }

    [Fact]
    public void Load_and_LoadAll_give_what_is_there()
    {
        Assert.Equal("Coin", Assets.Load<GameObject>("UI/Coin").name);
        Assert.Equal(["Coin"], Assets.LoadAll<GameObject>("UI").Select(t => t.name));
    }

    [Fact]
    public void Create_fails_with_a_null_reference_naming_the_path_or_the_missing_template()
    {
        var byPath = Assert.Throws<NullReferenceException>(() => Assets.Create<GameObject>("UI/Missing"));
        // The cast selects the overload that takes a template and gives the compiler the type
        // argument, which a bare null could not.
        var byTemplate = Assert.Throws<NullReferenceException>(() => Assets.Create((GameObject?)null));
        var immortal = Assert.Throws<NullResourcesLoadException>(() => Assets.CreateImmortal<GameObject>("UI/Missing"));

        Assert.Equal("Asset at path \"UI/Missing\" not found", byPath.Message);
        Assert.Equal("Asset is null, it cant be instantiated", byTemplate.Message);
        Assert.Equal("File UI/Missing not found.", immortal.Message);
    }

    [Fact]
    public void Create_copies_into_the_scene_and_CreateImmortal_into_the_lasting_scene()
    {
        var copy = Assets.Create<GameObject>("UI/Coin");
        var immortal = Assets.CreateImmortal<GameObject>("UI/Coin");

        // The copy must be a separate object, so that changing it leaves the loaded template as it
        // was.
        Assert.NotSame(Assets.Load<GameObject>("UI/Coin"), copy);
        Assert.Equal(SceneManager.GetActiveScene(), copy.scene);
        Assert.NotNull(copy.transform.Find("Shine"));
        Assert.Equal("DontDestroyOnLoad", immortal.scene!.name);
    }

    [Fact]
    public async Task LoadAsync_gives_the_resource_in_a_later_frame_and_fails_for_a_missing_one()
    {
        var found = Assets.CreateImmortalAsync<GameObject>("UI/Coin");
        var missing = Assets.LoadAsync<GameObject>("UI/Missing");
        Assert.False(found.IsCompleted);

        // The frames advance on this very thread, so awaiting before the ticks would wait for
        // frames that never come.
        Tick(3);

        var copy = await found;
        Assert.Equal("DontDestroyOnLoad", copy.scene!.name);
        // The failure is held in the task and surfaces on awaiting it, not when LoadAsync is
        // called.
        var error = await Assert.ThrowsAsync<NullResourcesLoadException>(() => missing);
        Assert.Equal("File UI/Missing not found.", error.Message);
        Assert.True(Object.IsAlive(copy));
    }
}
