/*
 * Turns template and scene JSON into detached object trees in two phases. BuildObject walks the
 * nodes, makes objects or clones nested templates, and queues each component's "fields" in
 * _pendingFields; ApplyFields then converts and sets them. One reader serves one file, and its
 * _roots must be filled between the two phases, because path references are looked up there.
 * Unknown keys and wrong kinds of value stop the read with a TemplateException that names the
 * place.
 */
using System.Text.Json;

namespace Kolm.Engine;

/// <summary>
/// Builds object trees from template JSON (format in assets/README.md). Objects are made outside every scene;
/// fields are set once the whole tree exists, so references by path reach any object of the file.
/// </summary>
internal sealed class TemplateReader
{
    private static readonly HashSet<string> NodeKeys = ["name", "active", "layer", "transform", "components", "children", "$template"];
    private static readonly HashSet<string> TransformKeys = ["position", "rotation", "scale"];
    private static readonly HashSet<string> ComponentKeys = ["type", "enabled", "fields"];

    private readonly TemplateLocation _file;
    /// <summary>
    /// Field values in file order, waiting for ApplyFields. The elements read from their
    /// JsonDocument, which must stay undisposed until then.
    /// </summary>
    private readonly List<(Component Target, JsonElement Fields, TemplateLocation Where)> _pendingFields = new();
    /// <summary>
    /// The trees that path references are resolved against; ReadRoots also returns this list as its
    /// result.
    /// </summary>
    private readonly List<GameObject> _roots = new();
    /// <summary>
    /// True for a scene file, where a path starts with a root's name; false for a template, where
    /// it starts below the single root.
    /// </summary>
    private readonly bool _rootsByName;
    private readonly ValueConverter _converter;

    private TemplateReader(string displayName, bool rootsByName)
    {
        _file = new TemplateLocation(displayName);
        _rootsByName = rootsByName;
        _converter = new ValueConverter(ResolveReference);
    }

    /// <summary>Reads a template file into one tree; <paramref name="onBuilt"/> sees the root before fields are set (so the file may refer to itself).</summary>
    public static GameObject ReadTemplate(string fullPath, string displayName, string defaultName, Action<GameObject> onBuilt)
    {
        var reader = new TemplateReader(displayName, rootsByName: false);
        var document = Parse(fullPath, displayName);
        var root = reader.BuildObject(document.RootElement, null, defaultName, null);
        // ApplyFields needs the root in the list, since FindByPath starts from _roots[0].
        reader._roots.Add(root);
        onBuilt(root);
        reader.ApplyFields();
        return root;
    }

    /// <summary>Reads template JSON held in memory into one tree, named <paramref name="displayName"/> in its errors; nested templates load from the resources.</summary>
    public static GameObject ReadTemplateText(string json, string displayName, string defaultName)
    {
        var reader = new TemplateReader(displayName, rootsByName: false);
        // This document belongs to the call alone, unlike the shared ones of ParsedFiles, so it is
        // disposed here, after ApplyFields has read the queued elements.
        using var document = Parse(System.Text.Encoding.UTF8.GetBytes(json), displayName);
        var root = reader.BuildObject(document.RootElement, null, defaultName, null);
        reader._roots.Add(root);
        reader.ApplyFields();
        return root;
    }

    /// <summary>Reads a scene file {"roots": [...]} into detached root trees; $ref paths start with a root's name.</summary>
    public static List<GameObject> ReadRoots(string fullPath, string displayName)
    {
        var reader = new TemplateReader(displayName, rootsByName: true);
        var document = Parse(fullPath, displayName);
        var json = document.RootElement;
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("roots", out var roots) || roots.ValueKind != JsonValueKind.Array)
            throw reader._file.Error("a scene file is an object with a \"roots\" array of objects");
        // The loop body throws, so the first extra key ends the read.
        foreach (var extra in json.EnumerateObject().Where(p => p.Name != "roots"))
            throw reader._file.Error($"unknown key '{extra.Name}' in a scene file");
        // All roots are built before any field is set, so a component in the first root can refer
        // to an object in the last. An empty array gives an empty list.
        foreach (var node in roots.EnumerateArray()) reader._roots.Add(reader.BuildObject(node, null, "GameObject", null));
        reader.ApplyFields();
        return reader._roots;
    }

    /// <summary>The file's parsed JSON, shared and read-only (see <see cref="ParsedFiles"/>): callers do not dispose it.</summary>
    public static JsonDocument Parse(string fullPath, string displayName)
    {
        try
        {
            return ParsedFiles.Get(fullPath);
        }
        catch (JsonException e)
        {
            throw new TemplateException($"{displayName}: not valid JSON: {e.Message}", e);
        }
    }

    private static JsonDocument Parse(byte[] bytes, string displayName)
    {
        try
        {
            // The same options as in ParsedFiles, so text in memory may hold comments and trailing
            // commas just as a file may.
            return JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new TemplateException($"{displayName}: not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Makes the object of one node and, by recursion, its children. A null parentPath marks a
    /// root; otherwise the path grows by "/" and the object's name, for use in error messages.
    /// </summary>
    private GameObject BuildObject(JsonElement node, Transform? parent, string defaultName, string? parentPath)
    {
        string? explicitName = node.ValueKind == JsonValueKind.Object && node.TryGetProperty("name", out var n)
            ? n.ValueKind == JsonValueKind.String ? n.GetString() : throw _file.AtObject(parentPath ?? defaultName).AtField("name").Error("expected a string")
            : null;
        // The final name may come from a template not loaded yet, so errors up to that point use a
        // provisional path: an unnamed child of "Ship" is reported as "Ship/?", an unnamed root by
        // its default name.
        var provisional = _file.AtObject(parentPath is null ? explicitName ?? defaultName : parentPath + "/" + (explicitName ?? "?"));
        if (node.ValueKind != JsonValueKind.Object) throw provisional.Error("an object entry must be a JSON object");
        foreach (var key in node.EnumerateObject().Select(p => p.Name).Where(k => !NodeKeys.Contains(k)))
            throw provisional.Error($"unknown key '{key}' (expected one of {string.Join(", ", NodeKeys)})");

        var isInstance = node.TryGetProperty("$template", out var nested);
        var go = isInstance ? Instantiate(nested, provisional) : new GameObject(explicitName ?? defaultName, scene: null);
        if (isInstance && explicitName is not null) go.name = explicitName;
        // Taken from the object, not the JSON, because an instance without a "name" keeps the name
        // of its template's root: "Gun" placed under "Ship" gives "Ship/Gun".
        var path = parentPath is null ? go.name : parentPath + "/" + go.name;

        go.transform.LinkParent(parent);
        if (isInstance)
            Override(go, node, path);
        else
        {
            var where = _file.AtObject(path);
            ApplyOwnKeys(go, node, where);
            if (node.TryGetProperty("components", out var components)) ReadComponents(components, where, (type, at) => Attach(go, type, at));
            foreach (var child in Children(node, where)) BuildObject(child, go.transform, "GameObject", path);
        }
        return go;
    }

    /// <summary>
    /// A key that is absent leaves the object's value alone: the default on a new object, the
    /// template's value on an instance. The active flag is set silently, as the tree is still being
    /// built outside every scene.
    /// </summary>
    private void ApplyOwnKeys(GameObject go, JsonElement node, TemplateLocation where)
    {
        if (node.TryGetProperty("active", out var active)) go.SetActiveSilently(Read<bool>(active, where.AtField("active")));
        if (node.TryGetProperty("layer", out var layer)) go.layer = Read<int>(layer, where.AtField("layer"));
        if (node.TryGetProperty("transform", out var transform)) ApplyTransform(go.transform, transform, where);
    }

    private static IEnumerable<JsonElement> Children(JsonElement node, TemplateLocation where)
    {
        // No "children" key means no children; a key of another kind than array is an error.
        if (!node.TryGetProperty("children", out var children)) return [];
        if (children.ValueKind != JsonValueKind.Array) throw where.AtField("children").Error("expected an array of objects");
        return children.EnumerateArray();
    }

    // A nested instance, and each child entry inside it, changes what the instance already has: its components'
    // fields by component type and its children by name. Nothing is added, so an override never changes the shape.
    private void Override(GameObject go, JsonElement node, string path)
    {
        // Recurses by child name, so an override several levels down repeats the names on the way.
        // Paths in overriding fields are resolved from this file's roots, not from the nested
        // template's root.
        var where = _file.AtObject(path);
        ApplyOwnKeys(go, node, where);
        if (node.TryGetProperty("components", out var components))
            ReadComponents(components, where, (type, at) =>
                go.GetComponent(type) ?? throw at.Error($"the instance has no {type.Name} to override"));
        foreach (var child in Children(node, where))
        {
            if (child.ValueKind != JsonValueKind.Object || !child.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String)
                throw where.AtField("children").Error("an override of a child needs the child's \"name\"");
            // In a child override "name" only selects the child and does not rename it.
            // "$template" is refused although it is a node key, because the child already exists.
            foreach (var key in child.EnumerateObject().Select(p => p.Name).Where(k => !NodeKeys.Contains(k) || k == "$template"))
                throw where.AtField("children").Error($"an override of a child takes no key '{key}'");
            var target = go.transform.Find(name.GetString()!)
                ?? throw where.AtField("children").Error($"the instance has no child '{name.GetString()}' to override");
            Override(target.gameObject, child, path + "/" + name.GetString());
        }
    }

    private static GameObject Instantiate(JsonElement nested, TemplateLocation where)
    {
        if (nested.ValueKind != JsonValueKind.String) throw where.AtField("$template").Error("expected a resource path");
        var template = ResourceLoader.LoadTemplate(nested.GetString()!, where)
            ?? throw where.AtField("$template").Error($"no template at '{nested.GetString()}'");
        // Overrides are applied to this copy, so the loaded template keeps its own values. The
        // copy has the same names, without the "(Clone)" suffix that Instantiate adds.
        return ObjectCloner.CloneDetached(template);
    }

    private void ApplyTransform(Transform t, JsonElement json, TemplateLocation where)
    {
        where = where.AtField("transform");
        if (json.ValueKind != JsonValueKind.Object) throw where.Error("expected an object with position, rotation and scale");
        foreach (var key in json.EnumerateObject().Select(p => p.Name).Where(k => !TransformKeys.Contains(k)))
            throw where.Error($"unknown key '{key}' (expected position, rotation, scale)");
        // A missing part keeps its current value: an override giving only "position" leaves the
        // template's rotation and scale in place.
        var position = json.TryGetProperty("position", out var p) ? Read<System.Numerics.Vector3>(p, where.AtField(".position")) : t.localPosition;
        var rotation = json.TryGetProperty("rotation", out var r) ? Read<System.Numerics.Quaternion>(r, where.AtField(".rotation")) : t.localRotation;
        var scale = json.TryGetProperty("scale", out var s) ? Read<System.Numerics.Vector3>(s, where.AtField(".scale")) : t.localScale;
        t.SetLocalPose(position, rotation, scale);
    }

    // Each entry's component comes from componentFor: a new one attached, or the instance's own to override.
    private void ReadComponents(JsonElement components, TemplateLocation where, Func<Type, TemplateLocation, Component> componentFor)
    {
        if (components.ValueKind != JsonValueKind.Array) throw where.AtField("components").Error("expected an array of components");
        foreach (var entry in components.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw where.Error("a component entry needs a \"type\" name");
            // From here on errors can name the component; an entry without a usable type can be
            // reported only by its object.
            var at = where.AtComponent(typeName.GetString()!);
            foreach (var key in entry.EnumerateObject().Select(p => p.Name).Where(k => !ComponentKeys.Contains(k)))
                throw at.Error($"unknown key '{key}' (expected type, enabled, fields)");
            // The type must be a Component known to TypeIndex. Whether it is then attached or
            // looked up is the caller's choice through componentFor, so new objects and overrides
            // share the same entry checks.
            var component = componentFor(TypeIndex.Find(typeof(Component), typeName.GetString()!, at), at);
            if (entry.TryGetProperty("enabled", out var enabled))
            {
                if (component is not Behaviour behaviour) throw at.Error("only behaviours have \"enabled\"");
                behaviour.SetEnabledSilently(Read<bool>(enabled, at.AtField("enabled")));
            }
            if (entry.TryGetProperty("fields", out var fields))
            {
                if (fields.ValueKind != JsonValueKind.Object) throw at.Error("\"fields\" must be an object of field names and values");
                // Only queued here: a field may refer by path to an object that comes later in the
                // file. "enabled" needs no such wait and is set at once.
                _pendingFields.Add((component, fields, at));
            }
        }
    }

    private static Component Attach(GameObject go, Type type, TemplateLocation at)
    {
        // A new object already has its transform, so an entry for one is refused, not attached as
        // a second.
        if (type == typeof(Transform)) throw at.Error("the transform is set with the \"transform\" key");
        var component = GameObject.CreateDetachedComponent(type);
        go.AttachComponent(component);
        return component;
    }

    private void ApplyFields()
    {
        // Runs in file order, so when two entries set the same field of one component, the later
        // value stays. On an instance the values land on top of those copied from the template.
        foreach (var (target, fields, where) in _pendingFields)
            SetMembers(target, fields, where, _converter);
    }

    /// <summary>Sets each JSON key on the member of the same name.</summary>
    public static void SetMembers(object target, JsonElement fields, TemplateLocation where, ValueConverter converter, string? skipKey = null)
    {
        // Also used by DataAssetReader, which passes "$type" as skipKey; with the default null no
        // key is skipped. A failure leaves the members set before it as they are.
        foreach (var field in fields.EnumerateObject())
        {
            if (field.Name == skipKey) continue;
            var at = where.AtField(field.Name);
            // The lookup is by exact name and stops at the engine's base classes, so their own
            // members cannot be set from "fields" and end in this error.
            var member = MemberAccess.Find(target.GetType(), field.Name)
                ?? throw at.Error($"{target.GetType().Name} has no field or settable property '{field.Name}'");
            member.Set(target, converter.Convert(field.Value, member.Type, at));
        }
    }

    /// <summary>
    /// Object keys such as "active" or "position" go through the same converter as component
    /// fields, so both accept the same notation for a type.
    /// </summary>
    private T Read<T>(JsonElement json, TemplateLocation where) => (T)_converter.Convert(json, typeof(T), where)!;

    /// <summary>
    /// Called by the converter for a reference by path. A component name given with the path
    /// decides which component is taken, and it must still fit the member's type; without one, the
    /// member's type alone decides.
    /// </summary>
    private Object ResolveReference(string path, string? componentName, Type type, TemplateLocation where)
    {
        var target = FindByPath(path) ?? throw where.Error($"no object at path '{path}'");
        if (componentName is not null)
        {
            var componentType = TypeIndex.Find(typeof(Component), componentName, where);
            var component = target.GetComponent(componentType) ?? throw where.Error($"object '{path}' has no {componentName}");
            return type.IsInstanceOfType(component) ? component : throw where.Error($"{componentName} at '{path}' is not a {type.Name}");
        }
        // Tested first, so a member declared as Object receives the game object itself and not one
        // of its components.
        if (type.IsInstanceOfType(target)) return target;
        if (type == typeof(Transform)) return target.transform;
        if (typeof(Component).IsAssignableFrom(type))
            return target.GetComponent(type) ?? throw where.Error($"object '{path}' has no {type.Name}");
        // Reached for types that are neither object nor component, such as a DataAsset.
        throw where.Error($"a reference by path cannot fill a {type.Name}");
    }

    private GameObject? FindByPath(string path)
    {
        // In a template the root's name is not part of the path: "Gun/Barrel" starts at a child of
        // the root, and an empty path or "." means the root itself.
        if (!_rootsByName) return path is "" or "." ? _roots[0] : _roots[0].transform.Find(path)?.gameObject;
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        // In a scene "Ship/Gun/Barrel" splits at index 4 into the root name "Ship" and the rest
        // "Gun/Barrel"; plain "Ship" is the root. Of several roots with one name, the first in the
        // file is taken. No match gives null, which ResolveReference turns into an error.
        var root = _roots.FirstOrDefault(r => r.name == rootName);
        return slash < 0 ? root : root?.transform.Find(path[(slash + 1)..])?.gameObject;
    }
}
