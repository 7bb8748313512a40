/*
 * Checks how Templates.Instantiate turns JSON files into trees of scene objects. Test-only
 * component types and a transform maker are registered once; each test then writes a template
 * through ResourceFolder, instantiates it by path without the extension, and inspects the tree.
 * The runner supplies the engine that the objects live in, and its steps trigger OnEnable and
 * Start where those are counted. Broken templates must throw a TemplateException that locates the
 * fault and must leave no objects in the scene.
 */
using System.Numerics;
using System.Text.Json;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Engine.Tests.Scene;

public class TemplateTests : IDisposable
{
    /// <summary>
    /// The folder is set up before the runner and, in Dispose, removed after it.
    /// </summary>
    readonly ResourceFolder res = new();
    readonly HeadlessRunner runner = new();

    public void Dispose()
    {
        runner.Dispose();
        res.Dispose();
    }

    /// <summary>Binds its label to a node elsewhere in the tree once the tree exists.</summary>
    sealed class Binder : Component, ITemplateBound
    {
        public string path;
        public SceneObject bound;
        /// <summary>
        /// The path may lead to a node that is built after this component, so it can be resolved
        /// only now. Require fails the whole build when the node is missing, which the "Top/Gold"
        /// case relies on.
        /// </summary>
        public void OnTemplateBuilt(TemplateContext context) => bound = context.Require(path);
    }

    sealed class Counter : Component
    {
        public int enables, starts;
        public override void OnEnable() => enables++;
        public override void Start() => starts++;
    }

    /// <summary>
    /// Keeps the raw JSON it was made from, so a test can tell both that the maker ran and which
    /// value it was given.
    /// </summary>
    sealed class Boxed : Transform { public string rect; }

    /// <summary>
    /// The registry is static, so registering once, before the first test of this class, serves all
    /// of them.
    /// </summary>
    static TemplateTests()
    {
        // This factory returns a component it has not attached, while the next one attaches its
        // own through AddComponent; the tests find both on their nodes afterwards.
        Templates.RegisterComponent("TestBinder", (obj, json) => new Binder { path = json.GetProperty("path").GetString() });
        Templates.RegisterComponent("TestCounter", (obj, json) => obj.AddComponent<Counter>());
        // The maker is chosen by the property name "testRect" and receives that property's value,
        // not the whole node.
        Templates.RegisterTransformMaker("testRect", json => new Boxed { rect = json.GetRawText() });
    }

    /// <summary>
    /// Bg names no layer and so takes UI from Tips, while Label sets its own. The binder on the
    /// root points down to Label, and Cube starts inactive.
    /// </summary>
    const string Tips = """
    { "name": "Tips", "layer": "UI", "pos": [1, 2, 3], "rot": [0, 90, 0], "scale": 2,
      "components": [ { "type": "TestBinder", "path": "Bg/Label" } ],
      "children": [
        { "name": "Bg", "testRect": { "size": [10, 20] },
          "children": [ { "name": "Label", "layer": "Default", "components": [ { "type": "TestCounter" } ] } ] },
        { "name": "Cube", "active": false, "components": [
            { "type": "Mesh", "shape": "prism", "size": [0.5, 0.5, 0.5], "material": { "color": "#3aa8ff", "emissive": 0.35 } },
            { "type": "TestCounter" } ] } ] }
    """;

    [Fact]
    public void A_template_builds_its_nodes_transforms_components_and_bindings()
    {
        res.Write("Prefabs/UI/Tips/Tips.json", Tips);
        var parent = new SceneObject("Canvas");
        var tips = Templates.Instantiate("Prefabs/UI/Tips/Tips", parent.transform);

        Assert.Same(parent.transform, tips.transform.parent);
        Assert.Equal(Layers.UI, tips.layer);
        Assert.Equal(new Vector3(1, 2, 3), tips.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), tips.transform.localScale);
        Assert.Equal(90, tips.transform.localEulerAngles.Y, 3);

        var bg = tips.transform.Find("Bg");
        Assert.Equal(Layers.UI, bg.sceneObject.layer); // taken from the parent node
        // IsType demands exactly Boxed, so a plain Transform would fail here; the raw text keeps
        // the file's spacing, which is why "10, 20" can be searched for.
        Assert.Contains("10, 20", Assert.IsType<Boxed>(bg).rect);
        var label = tips.transform.Find("Bg/Label").sceneObject;
        Assert.Equal(Layers.Default, label.layer);
        Assert.Same(label, tips.GetComponent<Binder>().bound);

        var cube = tips.transform.Find("Cube").sceneObject;
        Assert.False(cube.activeSelf);
        var mesh = cube.GetComponent<MeshRenderer>();
        Assert.Equal(MeshShape.Prism, mesh.mesh.shape);
        Assert.Equal(0.35f, mesh.material.emissive);
        Assert.Equal("#3aa8ff", mesh.material.color.ToHtml());

        runner.Step();
        // One frame enables and starts the counter on Label exactly once. Cube is inactive, so its
        // counter exists but hears neither call.
        Assert.Equal((1, 1), (label.GetComponent<Counter>().enables, label.GetComponent<Counter>().starts));
        Assert.Equal((0, 0), (cube.GetComponent<Counter>().enables, cube.GetComponent<Counter>().starts));
    }

    /// <summary>
    /// Each case gives the template, the node path the error must name, and part of its message. A
    /// failed binding reports the path it looked for, A/Top/Gold, and not the node holding the
    /// binder. Text that cannot be parsed has no node, so the path is null.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "A", "children": [ { "name": "B", "components": [ { "type": "Sparkle" } ] } ] }""", "A/B", "unknown component type \"Sparkle\"")]
    [InlineData("""{ "name": "A", "components": [ { "type": "TestBinder", "path": "Top/Gold" } ] }""", "A/Top/Gold", "no such node")]
    [InlineData("""{ "name": "A", "children": [ { "name": "B", "layer": "Nowhere" } ] }""", "A/B", "unknown layer")]
    [InlineData("""{ "name": "A", "pos": [1] }""", "A", "\"pos\" must have 2..3 numbers")]
    [InlineData("""{ "name": "A", "components": [ { "type": "Mesh", "shape": "teapot" } ] }""", "A", "unknown mesh shape")]
    [InlineData("""{ "name": "A", "children": [ { "name": """, null, "is not valid JSON")]
    public void A_broken_template_is_an_error_naming_template_and_node_and_leaves_nothing_behind(string json, string nodePath, string problem)
    {
        res.Write("Prefabs/Broken.json", json);
        // A partly built tree left behind would show up as an extra root, so the count must be the
        // same after the failure.
        var before = runner.Engine.Roots.Count;
        var e = Assert.Throws<TemplateException>(() => Templates.Instantiate("Prefabs/Broken"));
        Assert.Equal("Prefabs/Broken", e.Template);
        Assert.Equal(nodePath, e.NodePath);
        Assert.Contains("Prefabs/Broken", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Equal(before, runner.Engine.Roots.Count);
    }

    /// <summary>
    /// Two numbers set X and Y and leave Z at 1, a single number sets all three axes, and a
    /// template without a scale keeps 1,1,1.
    /// </summary>
    [Theory]
    [InlineData("\"scale\": [2, 3]", 2, 3, 1)]
    [InlineData("\"scale\": 2", 2, 2, 2)]
    [InlineData("\"pos\": [2, 3]", 1, 1, 1)]
    public void A_flat_scale_keeps_depth_1_so_the_node_stays_invertible(string field, float x, float y, float z)
    {
        res.Write("Prefabs/Flat.json", "{ \"name\": \"Flat\", " + field + " }");
        var flat = Templates.Instantiate("Prefabs/Flat");
        Assert.Equal(new Vector3(x, y, z), flat.transform.localScale);
        var p = new Vector3(4, 5, 6);
        // With scale 2,3,1 the point 4,5,6 goes to 8,15,6 and back. A Z scale of 0 would flatten
        // the 6 to 0, and no inverse could restore it.
        Assert.True(Vector3.Distance(p, flat.transform.InverseTransformPoint(flat.transform.TransformPoint(p))) < 1e-4f);
    }

    [Fact]
    public void A_missing_template_gives_null()
    {
        // A missing file is reported by null, unlike a broken one, which throws.
        Assert.Null(Templates.Instantiate("Prefabs/Nope"));
    }

    [Fact]
    public void Instances_are_independent_and_a_changed_file_is_read_again_after_a_cache_clear()
    {
        res.Write("Prefabs/Block.json", """{ "name": "Block", "pos": [1, 0, 0] }""");
        var a = Templates.Instantiate("Prefabs/Block");
        var b = Templates.Instantiate("Prefabs/Block");
        // Moving one instance must not reach the other, so b still has the position from the file.
        a.transform.localPosition = Vector3.Zero;
        Assert.Equal(new Vector3(1, 0, 0), b.transform.localPosition);
        // Write also clears the resource cache, and that is what makes the next Instantiate see
        // the new text.
        res.Write("Prefabs/Block.json", """{ "name": "Block2" }""");
        Assert.Equal("Block2", Templates.Instantiate("Prefabs/Block").name);
    }
}
