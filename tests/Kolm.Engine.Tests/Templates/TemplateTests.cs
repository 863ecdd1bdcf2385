/*
 * Covers JSON templates from file to live object: loading through Resources, cloning with
 * Object.Instantiate, nesting with '$template', and the errors for bad input. The constructor
 * writes two templates into a fresh AssetFolder, and some tests add a Window, Broken or Twin file
 * before loading it. A loaded template is a cached object outside any scene, and Instantiate turns
 * it into a scene object. The assertions therefore look at two things: what the JSON set on the
 * template, and what a clone shares with it or owns itself.
 */
using System.Numerics;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Templates;

public sealed class TemplateTests : EngineTest
{
    private readonly AssetFolder _assets = new();

    /// <summary>
    /// The fixture that the load, clone and nesting tests rely on, so a changed value here breaks
    /// assertions elsewhere. It gives one field of each kind under test: number, string, enum,
    /// vector, colour, lists, a partly filled object, references and a resource. '_spin' sets Speed
    /// without Axis on purpose, to show that a missing member keeps its default. The '$ref' paths
    /// start below the object that holds the template, so 'Panel/Button' does not name Coin.
    /// </summary>
    private const string Coin = """
        {
          'name': 'Coin', 'layer': 3,
          'transform': { 'position': [1, 2, 3], 'rotation': [0, 90, 0], 'scale': [2, 2, 2] },
          'components': [
            { 'type': 'TplCoin', 'fields': {
                '_value': 5, 'Label': 'gold coin', '_kind': 'Gold', '_offset': [0, 1, 0], '_tint': '#FF000080',
                '_steps': [1, 2, 3], '_tags': ['a', 'b'], '_spin': { 'Speed': 4 },
                '_target': { '$ref': 'Panel/Button' },
                '_button': { '$ref': 'Panel/Button', 'component': 'TplButton' },
                '_buttons': [ { '$ref': 'Panel/Button' } ],
                '_prefab': { '$res': 'UI/Spark' } } }
          ],
          'children': [
            { 'name': 'Panel', 'active': false, 'children': [
              { 'name': 'Button', 'components': [ { 'type': 'TplButton', 'enabled': false } ] } ] }
          ]
        }
        """;

    public TemplateTests()
    {
        // Coin refers to UI/Spark through '$res', and a missing resource fails the load, so Spark
        // has to exist before a test loads Coin.
        _assets.Write("UI/Coin.json", Coin).Write("UI/Spark.json", "{ 'name': 'Spark' }");
    }

    public override void Dispose()
    {
        // The base call must stay, since this override replaces the engine teardown of EngineTest.
        _assets.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Reads values straight from the template, without cloning it. The alpha byte 80 in
    /// '#FF000080' is hexadecimal, 128, hence 128 / 255. Speed 2.5 and the spin axis UnitY do not
    /// occur in the JSON, so they show that defaults from code survive. Target and Button name an
    /// object that the JSON declares after the component using it, so references can't be settled
    /// in plain reading order.
    /// </summary>
    [Fact]
    public void A_template_sets_fields_transform_flags_and_keeps_code_defaults()
    {
        var template = Resources.Load<GameObject>("UI/Coin")!;
        var coin = template.GetComponent<TplCoin>()!;

        Assert.Equal(3, template.layer);
        Assert.Equal(new Vector3(1, 2, 3), template.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), template.transform.localScale);
        Assert.Equal(new Vector3(0, 90, 0), template.transform.localEulerAngles, new VectorComparer());
        Assert.Equal((5, "gold coin", CoinKind.Gold, new Vector3(0, 1, 0)), (coin.Value, coin.Label, coin.Kind, coin.Offset));
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), coin.Tint);
        Assert.Equal([1, 2, 3], coin.Steps);
        Assert.Equal(["a", "b"], coin.Tags);
        Assert.Equal((4f, Vector3.UnitY), (coin.Spin.Speed, coin.Spin.Axis));
        Assert.Equal(2.5f, coin.Speed);
        Assert.False(template.transform.Find("Panel")!.gameObject.activeSelf);
        Assert.False(template.transform.Find("Panel/Button")!.GetComponent<TplButton>()!.enabled);
        Assert.Same(template.transform.Find("Panel/Button"), coin.Target);
        Assert.Same(coin.Target!.GetComponent<TplButton>(), coin.Button);
        Assert.Equal("Spark", coin.Prefab!.name);
    }

    /// <summary>
    /// The two frames give a wrongly registered template the chance to receive Awake. Even a search
    /// that includes inactive objects must miss it. Loading the same path again yields the same
    /// object, and asking for TplCoin yields the component on that same cached template.
    /// </summary>
    [Fact]
    public void A_loaded_template_lives_outside_scenes_and_gets_no_lifecycle_calls()
    {
        var template = Resources.Load<GameObject>("UI/Coin")!;
        Tick(2);
        Assert.Null(template.scene);
        Assert.Equal(0, template.GetComponent<TplCoin>()!.Awakes);
        Assert.Null(Object.FindObjectOfType<TplCoin>(includeInactive: true));
        Assert.Same(template, Resources.Load<GameObject>("UI/Coin"));
        Assert.Same(template.GetComponent<TplCoin>(), Resources.Load<TplCoin>("UI/Coin"));
    }

    /// <summary>
    /// Passing a component clones its whole GameObject and returns the matching component of the
    /// clone. References to objects in the tree move to the cloned ones, while Prefab points at a
    /// separate resource and stays shared. Steps and Spin must be new instances, or a change on one
    /// clone would show up in the template.
    /// </summary>
    [Fact]
    public void Instantiate_copies_the_tree_and_remaps_references_inside_it()
    {
        var template = Resources.Load<GameObject>("UI/Coin")!;
        var parent = new GameObject("Holder");
        var copy = Object.Instantiate(template.GetComponent<TplCoin>()!, parent.transform);

        Assert.Equal("Coin(Clone)", copy.name);
        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(1, copy.Awakes);
        var copiedButton = copy.transform.Find("Panel/Button")!;
        Assert.Same(copiedButton, copy.Target);
        Assert.Same(copiedButton.GetComponent<TplButton>(), copy.Button);
        Assert.Same(copy.Button, Assert.Single(copy.Buttons));
        Assert.Same(template.GetComponent<TplCoin>()!.Prefab, copy.Prefab);
        Assert.NotSame(template.GetComponent<TplCoin>()!.Steps, copy.Steps);
        Assert.Equal([1, 2, 3], copy.Steps);
        Assert.NotSame(template.GetComponent<TplCoin>()!.Spin, copy.Spin);
        Assert.False(copiedButton.GetComponent<TplButton>()!.enabled);
        Assert.Equal(copy.gameObject.scene, SceneManager.GetActiveScene());
    }

    /// <summary>
    /// Here the source is a scene object built in code. Its reference to Outside has no counterpart
    /// in the clone and is kept as it is. The subscribed handler is not carried over, and Cache is
    /// a separate, empty dictionary although the source holds one entry.
    /// </summary>
    [Fact]
    public void Instantiate_keeps_outside_references_and_leaves_events_and_caches_alone()
    {
        var outside = new GameObject("Outside");
        var original = new GameObject("Original").AddComponent<TplCoin>();
        original.Target = outside.transform;
        original.Subscribe(() => { });
        original.Cache["x"] = 1;

        var copy = Object.Instantiate(original);

        Assert.Same(outside.transform, copy.Target);
        Assert.False(copy.HasCollectedHandler);
        Assert.Empty(copy.Cache);
        Assert.NotSame(original.Cache, copy.Cache);
    }

    /// <summary>
    /// Two instances of Coin sit in one Window. Big replaces the position but keeps the scale of 2
    /// from Coin, and the unnamed instance keeps the name Coin. The Window's own reference
    /// 'Big/Panel' reaches into an instance, while the references inside Coin resolve within their
    /// own instance, so the two targets differ.
    /// </summary>
    [Fact]
    public void Nested_template_instances_take_overrides_and_refs_reach_into_them()
    {
        _assets.Write("UI/Window.json", """
            { 'name': 'Window',
              'components': [ { 'type': 'TplCoin', 'fields': { '_target': { '$ref': 'Big/Panel' } } } ],
              'children': [
                { '$template': 'UI/Coin', 'name': 'Big', 'transform': { 'position': [0, 5, 0] } },
                { '$template': 'UI/Coin', 'active': false } ] }
            """);
        var window = Object.Instantiate(Resources.Load<GameObject>("UI/Window")!);

        var big = window.transform.Find("Big")!;
        Assert.Equal(new Vector3(0, 5, 0), big.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), big.localScale);
        Assert.Same(big.Find("Panel"), window.GetComponent<TplCoin>()!.Target);
        var second = window.transform.Find("Coin")!;
        Assert.False(second.gameObject.activeSelf);
        Assert.Same(big.Find("Panel/Button"), big.GetComponent<TplCoin>()!.Target);
        Assert.Same(second.Find("Panel/Button"), second.GetComponent<TplCoin>()!.Target);
    }

    /// <summary>
    /// An override finds the existing component by type and the existing child by name, and changes
    /// just the given keys: _value becomes 9 while Label stays. The reference 'Anchor' is resolved
    /// from the Window, because the override is written there and Coin has no such child. Single
    /// and childCount show that nothing was added.
    /// </summary>
    [Fact]
    public void A_nested_instance_overrides_its_components_and_children_without_adding_any()
    {
        _assets.Write("UI/Window.json", """
            { 'name': 'Window',
              'children': [
                { 'name': 'Anchor' },
                { '$template': 'UI/Coin', 'name': 'Big',
                  'components': [ { 'type': 'TplCoin', 'fields': { '_value': 9, '_target': { '$ref': 'Anchor' } } } ],
                  'children': [ { 'name': 'Panel', 'active': true, 'children': [
                    { 'name': 'Button', 'transform': { 'position': [4, 0, 0] }, 'components': [ { 'type': 'TplButton', 'enabled': true } ] } ] } ] },
                { '$template': 'UI/Coin', 'name': 'Plain' } ] }
            """);
        var window = Object.Instantiate(Resources.Load<GameObject>("UI/Window")!);

        var big = window.transform.Find("Big")!;
        var coin = big.GetComponent<TplCoin>()!;
        Assert.Equal(9, coin.Value);
        Assert.Equal("gold coin", coin.Label);
        Assert.Same(window.transform.Find("Anchor"), coin.Target);
        Assert.Single(big.GetComponents<TplCoin>());
        Assert.True(big.Find("Panel")!.gameObject.activeSelf);
        var button = big.Find("Panel/Button")!;
        Assert.Equal(new Vector3(4, 0, 0), button.localPosition);
        Assert.True(button.GetComponent<TplButton>()!.enabled);
        Assert.Equal(1, big.Find("Panel")!.childCount);
        // The sibling instance still has 5 and a disabled button, so Big's overrides did not leak
        // into the shared Coin.
        var plain = window.transform.Find("Plain")!;
        Assert.Equal(5, plain.GetComponent<TplCoin>()!.Value);
        Assert.False(plain.Find("Panel/Button")!.GetComponent<TplButton>()!.enabled);
    }

    /// <summary>
    /// Pairs of template text and a fragment of the expected message. The text is saved as
    /// Bad/Broken.json, so a root without a name is reported as 'Broken', and the row that nests
    /// 'Bad/Broken' contains itself. Object paths grow with depth, as in 'Bad/Kid', and a list
    /// element is named by its index, as in '_steps[1]'.
    /// </summary>
    public static TheoryData<string, string> BadTemplates => new()
    {
        { "{ 'name': 'Bad', ", "Bad/Broken.json: not valid JSON" },
        { "{ 'name': 'Bad', 'components': [ { 'type': 'NoSuchThing' } ] }", "Bad/Broken.json: object 'Bad', component NoSuchThing: unknown Component type 'NoSuchThing'" },
        { "{ 'name': 'Bad', 'children': [ { 'name': 'Kid', 'components': [ { 'type': 'TplCoin', 'fields': { '_nope': 1 } } ] } ] }",
            "Bad/Broken.json: object 'Bad/Kid', component TplCoin, field '_nope': TplCoin has no field or settable property '_nope'" },
        { "{ 'components': [ { 'type': 'TplCoin', 'fields': { '_value': 'five' } } ] }", "object 'Broken', component TplCoin, field '_value': \"five\" is not a Int32" },
        { "{ 'components': [ { 'type': 'TplCoin', 'fields': { '_kind': 'Platinum' } } ] }", "field '_kind': \"Platinum\" is not a CoinKind; expected one of Copper, Silver, Gold" },
        { "{ 'components': [ { 'type': 'TplCoin', 'fields': { '_steps': [1, 'x'] } } ] }", "field '_steps[1]'" },
        { "{ 'components': [ { 'type': 'TplCoin', 'fields': { '_target': { '$ref': 'Missing/Child' } } } ] }", "field '_target': no object at path 'Missing/Child'" },
        { "{ 'components': [ { 'type': 'TplCoin', 'fields': { '_prefab': { '$res': 'UI/Nothing' } } } ] }", "field '_prefab': no GameObject resource at 'UI/Nothing'" },
        { "{ 'components': [ { 'type': 'TplTwin' } ] }", "Component type name 'TplTwin' is ambiguous (Kolm.Engine.Tests.Support.TwinA.TplTwin, Kolm.Engine.Tests.Support.TwinB.TplTwin)" },
        { "{ 'nmae': 'Typo' }", "object 'Broken': unknown key 'nmae'" },
        { "{ 'children': [ { '$template': 'UI/Nothing' } ] }", "field '$template': no template at 'UI/Nothing'" },
        { "{ 'children': [ { '$template': 'Bad/Broken' } ] }", "template 'Bad/Broken' contains itself" },
        { "{ 'children': [ { '$template': 'UI/Coin', 'children': [ { 'name': 'Lid' } ] } ] }", "object 'Broken/Coin', field 'children': the instance has no child 'Lid' to override" },
        { "{ 'children': [ { '$template': 'UI/Coin', 'children': [ { 'transform': {} } ] } ] }", "an override of a child needs the child's \"name\"" },
        { "{ 'children': [ { '$template': 'UI/Coin', 'children': [ { 'name': 'Panel', '$template': 'UI/Spark' } ] } ] }", "an override of a child takes no key '$template'" },
        { "{ 'children': [ { '$template': 'UI/Coin', 'components': [ { 'type': 'TplButton' } ] } ] }", "component TplButton: the instance has no TplButton to override" },
    };

    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void Bad_templates_fail_with_one_message_naming_file_object_and_field(string json, string expected)
    {
        _assets.Write("Bad/Broken.json", json);
        var error = Assert.Throws<TemplateException>(() => Resources.Load<GameObject>("Bad/Broken"));
        // Passing the message as the second argument makes a failing row print the text it really
        // got.
        Assert.True(error.Message.Contains(expected), error.Message);
        Assert.StartsWith("Bad/Broken.json", error.Message);
    }

    /// <summary>
    /// The short name TplTwin is an error among the bad templates, as two namespaces declare it;
    /// with the namespace, one type remains.
    /// </summary>
    [Fact]
    public void The_full_type_name_settles_an_ambiguous_component_name()
    {
        _assets.Write("Bad/Twin.json", "{ 'components': [ { 'type': 'Kolm.Engine.Tests.Support.TwinB.TplTwin' } ] }");
        Assert.NotNull(Resources.Load<GameObject>("Bad/Twin")!.GetComponent<Support.TwinB.TplTwin>());
    }

    /// <summary>
    /// Treats vectors less than 0.001 apart as equal, which allows for rounding in the Euler
    /// angles. The constant hash keeps the contract that equal values have equal hashes, which a
    /// hash of the coordinates would break for near neighbours.
    /// </summary>
    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
