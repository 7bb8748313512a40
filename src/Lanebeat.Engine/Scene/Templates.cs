using System.Text.Json;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Engine.Scene;

/// <summary>Builds the component a template names, attached to <paramref name="obj"/> (or returned for the builder to attach).</summary>
public delegate Component ComponentReader(SceneObject obj, JsonElement json);

/// <summary>
/// Object templates: JSON node trees under the resources ("Prefabs/UI/Tips/Tips"). A node has a
/// "name", optional "active" and "layer" (a layer name or number; a node without one takes its
/// parent node's), a transform ("pos", "rot" in Euler degrees, "scale") or a key with a registered
/// transform maker ("rect" under a canvas), "components" (each { "type": ... } read by the reader
/// registered for that type) and "children". The builder makes every node first, then adds the
/// components in tree order, then calls <see cref="ITemplateBound"/> components and deferred
/// bindings, so a component can look up any node of its tree. A broken tree (an unknown component
/// type, a bad value, a missing bound node) is a <see cref="TemplateException"/> naming the template
/// and node path, and nothing of it is left in the world.
/// </summary>
public static class Templates
{
    static readonly Dictionary<string, ComponentReader> Readers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Func<JsonElement, Transform>> TransformMakers = new(StringComparer.Ordinal);
    // replaced whole on registration, so a build reads it without the lock
    static Func<Transform, Transform>[] defaultTransforms = [];
    static readonly Dictionary<string, (string text, JsonDocument doc)> Parsed = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    static Templates()
    {
        BuiltInReaders.Register();
    }

    public static void RegisterComponent(string type, ComponentReader reader)
    {
        lock (Gate) Readers[type] = reader ?? throw new ArgumentNullException(nameof(reader));
    }

    /// <summary>A node holding <paramref name="key"/> gets its transform from <paramref name="maker"/>, given that key's value.</summary>
    public static void RegisterTransformMaker(string key, Func<JsonElement, Transform> maker)
    {
        lock (Gate) TransformMakers[key] = maker ?? throw new ArgumentNullException(nameof(maker));
    }

    /// <summary>
    /// A node with no transform key asks <paramref name="maker"/> for its transform, given its parent's
    /// (null: no opinion, a plain transform). Lets a kind of transform hand itself down to its children.
    /// </summary>
    public static void RegisterDefaultTransform(Func<Transform, Transform> maker)
    {
        ArgumentNullException.ThrowIfNull(maker);
        lock (Gate) defaultTransforms = [.. defaultTransforms, maker];
    }

    public static bool IsRegistered(string type)
    {
        lock (Gate) return Readers.ContainsKey(type);
    }

    /// <summary>
    /// The template's tree under <paramref name="parent"/> (local pose kept), or null with a warning
    /// when there is no such resource. A template that exists but is broken throws.
    /// </summary>
    public static SceneObject Instantiate(string resourcePath, Transform parent = null)
    {
        var root = LoadTree(resourcePath);
        if (root == null)
        {
            Log.Warning($"template {resourcePath} not found");
            return null;
        }
        return Build(root.Value, resourcePath, parent);
    }

    /// <summary>The parsed JSON of a template or scene resource, or null when it does not exist.</summary>
    public static JsonElement? LoadTree(string resourcePath)
    {
        var text = Resources.LoadText(resourcePath);
        if (text == null) return null;
        lock (Gate)
        {
            // the text is cached by the resource store; a new text (after a cache clear) is parsed again
            if (Parsed.TryGetValue(resourcePath, out var hit) && ReferenceEquals(hit.text, text)) return hit.doc.RootElement;
            try
            {
                var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                Parsed[resourcePath] = (text, doc);
                return doc.RootElement;
            }
            catch (JsonException e)
            {
                throw new TemplateException(resourcePath, null, $"is not valid JSON ({e.Message})", e);
            }
        }
    }

    /// <summary>Builds one node tree; <paramref name="template"/> names it in errors.</summary>
    public static SceneObject Build(JsonElement node, string template, Transform parent = null)
    {
        var made = new List<(SceneObject obj, JsonElement node, string path)>();
        SceneObject root = null;
        var outer = TemplateContext.Current;
        try
        {
            root = MakeNode(node, template, parent, parent?.sceneObject.layer ?? Layers.Default, "", made);
            var context = new TemplateContext(template, root);
            TemplateContext.Current = context;
            foreach (var (obj, json, path) in made) AddComponents(obj, json, template, path);
            foreach (var (obj, _, path) in made)
                foreach (var c in obj.Components.ToArray())
                    if (c is ITemplateBound bound) Bind(() => bound.OnTemplateBuilt(context), template, path);
            Bind(context.RunDeferred, template, root.name);
            return root;
        }
        catch
        {
            // the first node made is the root, even when building failed below it
            if (made.Count > 0) made[0].obj.engine.DestroyImmediate(made[0].obj);
            throw;
        }
        finally
        {
            TemplateContext.Current = outer;
        }
    }

    static void Bind(Action bind, string template, string path)
    {
        try { bind(); }
        catch (TemplateException) { throw; }
        catch (Exception e) { throw new TemplateException(template, path, $"binding failed: {e.Message}", e); }
    }

    static SceneObject MakeNode(JsonElement node, string template, Transform parent, int inheritedLayer, string parentPath,
        List<(SceneObject, JsonElement, string)> made)
    {
        if (node.ValueKind != JsonValueKind.Object)
            throw new TemplateException(template, parentPath, "a node must be a JSON object");
        string name;
        try { name = TemplateJson.String(node, "name", "Object"); }
        catch (FormatException e) { throw new TemplateException(template, parentPath, e.Message, e); }
        var path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        try
        {
            var transform = MakeTransform(node, parent);
            var obj = new SceneObject(name, transform);
            // parent first, so a failure below still leaves the node inside the tree that gets removed
            if (parent != null) obj.transform.SetParent(parent, false);
            made.Add((obj, node, path));
            obj.layer = ReadLayer(node, inheritedLayer);
            obj.tag = TemplateJson.String(node, "tag", obj.tag);
            if (TemplateJson.Has(node, "pos")) obj.transform.localPosition = TemplateJson.Vec3(node, "pos");
            if (TemplateJson.Has(node, "rot")) obj.transform.localEulerAngles = TemplateJson.Vec3(node, "rot");
            if (TemplateJson.Has(node, "scale")) obj.transform.localScale = TemplateJson.Vec3(node, "scale", System.Numerics.Vector3.One);
            // no components yet, so switching off here fires no callbacks
            if (!TemplateJson.Bool(node, "active", true)) obj.SetActive(false);
            if (node.TryGetProperty("children", out var children) && children.ValueKind != JsonValueKind.Null)
            {
                if (children.ValueKind != JsonValueKind.Array) throw new FormatException("\"children\" must be an array");
                foreach (var child in children.EnumerateArray())
                    MakeNode(child, template, obj.transform, obj.layer, path, made);
            }
            return obj;
        }
        catch (FormatException e) { throw new TemplateException(template, path, e.Message, e); }
        catch (InvalidOperationException e) { throw new TemplateException(template, path, e.Message, e); }
    }

    // the makers run outside the lock: they are other code
    static Transform MakeTransform(JsonElement node, Transform parent)
    {
        Func<JsonElement, Transform> keyed = null;
        JsonElement value = default;
        lock (Gate)
        {
            foreach (var (key, maker) in TransformMakers)
                if (node.TryGetProperty(key, out value)) { keyed = maker; break; }
        }
        if (keyed != null) return keyed(value);
        if (parent != null)
            foreach (var maker in defaultTransforms)
                if (maker(parent) is { } made) return made;
        return null;
    }

    static int ReadLayer(JsonElement node, int inherited)
    {
        if (!TemplateJson.Has(node, "layer")) return inherited;
        var v = node.GetProperty("layer");
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var number) && number is >= 0 and < 32) return number;
        if (v.ValueKind == JsonValueKind.String)
        {
            var layer = Layers.NameToLayer(v.GetString());
            if (layer >= 0) return layer;
        }
        throw new FormatException($"unknown layer {v.GetRawText()}");
    }

    static void AddComponents(SceneObject obj, JsonElement node, string template, string path)
    {
        if (!node.TryGetProperty("components", out var list) || list.ValueKind == JsonValueKind.Null) return;
        if (list.ValueKind != JsonValueKind.Array) throw new TemplateException(template, path, "\"components\" must be an array");
        foreach (var json in list.EnumerateArray())
        {
            var type = json.ValueKind == JsonValueKind.Object && json.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String
                ? t.GetString() : null;
            if (type == null) throw new TemplateException(template, path, "a component needs a \"type\"");
            ComponentReader reader;
            lock (Gate) Readers.TryGetValue(type, out reader);
            if (reader == null) throw new TemplateException(template, path, $"unknown component type \"{type}\"");
            Component component;
            try { component = reader(obj, json); }
            catch (TemplateException) { throw; }
            catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or KeyNotFoundException)
            {
                throw new TemplateException(template, path, $"component \"{type}\": {e.Message}", e);
            }
            if (component != null && component.sceneObject == null) obj.AddComponent(component);
        }
    }
}
