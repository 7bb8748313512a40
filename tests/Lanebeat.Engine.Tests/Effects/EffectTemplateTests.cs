/*
 * Tests how JSON effect templates become scene objects with particle, line, mesh and camera
 * components. Each test writes a template into a resource folder and instantiates it by its path
 * without the extension. The first test follows one large template through to the values on the
 * finished components, then runs frames until the effect switches itself off. The second feeds in
 * one bad value at a time and checks that the error tells an effect author where to look.
 */
using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tests.Scene;

namespace Lanebeat.Engine.Tests.Effects;

public class EffectTemplateTests : IDisposable
{
    readonly ResourceFolder res = new();
    readonly HeadlessRunner runner = new();

    public void Dispose()
    {
        runner.Dispose();
        res.Dispose();
    }

    /// <summary>
    /// Each child carries one kind of component, so the test can find it by node name. The values
    /// differ from one another, such as 30 particles against a pool of 40, so that a mixed-up key
    /// shows in the assertions.
    /// </summary>
    const string Burst = """
    { "name": "PG_Effect_Test", "layer": "3DEffect", "children": [
      { "name": "Sparks", "components": [ { "type": "ParticleSystem", "loop": false, "duration": 0.6, "rate": 0,
          "maxParticles": 40, "bursts": [ { "time": 0, "count": 30 } ], "lifetime": [0.3, 0.5], "speed": 4,
          "size": [0.05, 0.1], "color": ["#ff0000", "#ffff00"], "colorOverLife": [[0, "#ffffff"], [1, "#ffffff00"]],
          "sizeOverLife": [[0, 1], [1, 0.2]], "gravity": [0, -9.8, 0], "shape": "cone", "angle": 30,
          "blend": "additive", "stopAction": "deactivate", "stretch": 0.05, "texture": "Textures/Effects/spark" } ] },
      { "name": "Trail", "components": [ { "type": "LineRenderer", "points": [[0, 0, 0], [0, 1, 0], [1, 1, 0]],
          "width": [0.2, 0.05], "gradient": [[0, "#00ffff"], [1, "#0000ff00"]], "blend": "additive" } ] },
      { "name": "Lamp", "components": [ { "type": "Mesh", "shape": "sphere", "material": { "color": "#ffcc00",
          "emissive": 1, "glow": true, "glowSize": 3, "texture": "Textures/City/lamp", "textureScale": [2, 1],
          "doubleSided": true } } ] },
      { "name": "Eye", "components": [ { "type": "Camera", "fog": { "color": "#102030", "start": 10, "end": 60 } } ] } ] }
    """;

    [Fact]
    public void An_effect_template_builds_its_particles_line_glowing_material_and_fog()
    {
        // The template must be on disk before Instantiate asks for it.
        res.Write("Prefabs/Effects/PG_Effect_Test.json", Burst);
        var root = Templates.Instantiate("Prefabs/Effects/PG_Effect_Test");
        var ps = root.transform.Find("Sparks").sceneObject.GetComponent<ParticleSystem>();
        Assert.Equal(30, ps.particleCount); // played on creation: the time-0 burst is out
        Assert.Equal(40, ps.maxParticles);
        Assert.Equal(new FloatRange(0.3f, 0.5f), ps.startLifetime);
        Assert.Equal(Color.red, ps.startColor.min);
        // The last colour key is "#ffffff00", whose final pair of digits is alpha, so the particle
        // is fully transparent at the end of its life.
        Assert.Equal(0f, ps.colorOverLifetime.Evaluate(1).a);
        Assert.Equal(0.2f, ps.sizeOverLifetime.Evaluate(1), 4);
        Assert.Equal((EmitterShape.Cone, BlendMode.Additive, ParticleStopAction.Deactivate), (ps.shape, ps.blend, ps.stopAction));
        Assert.Equal(new Vector3(0, -9.8f, 0), ps.gravity);
        Assert.Equal("Textures/Effects/spark", ps.texture);

        var line = root.transform.Find("Trail").sceneObject.GetComponent<LineRenderer>();
        Assert.Equal(3, line.positionCount);
        // The template says nothing about space, so a line built from JSON follows its object by
        // default.
        Assert.False(line.useWorldSpace);
        Assert.Equal((0.2f, 0.05f), (line.startWidth, line.endWidth));
        Assert.Equal(new Vector3(1, 1, 0), line.GetPosition(2));

        var m = root.transform.Find("Lamp").sceneObject.GetComponent<MeshRenderer>().material;
        Assert.True(m.glow && m.doubleSided);
        Assert.Equal((3f, "Textures/City/lamp", new Vector2(2, 1)), (m.glowSize, m.texture, m.textureScale));

        var cam = root.transform.Find("Eye").sceneObject.GetComponent<Camera>();
        Assert.True(cam.fog);
        Assert.Equal((10f, 60f), (cam.fogStart, cam.fogEnd));

        // The burst is emitted at time 0 and lives at most 0.5 s, and the system's duration is 0.6
        // s. After one second both are over, which triggers the "deactivate" stop action.
        runner.StepSeconds(1f);
        Assert.False(ps.sceneObject.activeSelf); // one-shot, deactivated once spent
    }

    /// <summary>
    /// Each row pairs a component holding one faulty value with a piece of text the error must
    /// contain. Some values are of the wrong shape, such as three numbers for a range; others are
    /// well formed but out of bounds, such as fog that ends at 10 but starts at 50.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "ParticleSystem", "shape": "donut" }""", "unknown shape \"donut\"")]
    [InlineData("""{ "type": "ParticleSystem", "blend": "multiply" }""", "unknown blend")]
    [InlineData("""{ "type": "ParticleSystem", "lifetime": [1, 2, 3] }""", "lifetime")]
    [InlineData("""{ "type": "ParticleSystem", "duration": 0 }""", "duration")]
    [InlineData("""{ "type": "ParticleSystem", "colorOverLife": [[0, 5]] }""", "colorOverLife")]
    [InlineData("""{ "type": "LineRenderer", "points": [[0, 0], [1]] }""", "points")]
    [InlineData("""{ "type": "Camera", "fog": { "start": 50, "end": 10 } }""", "must lie beyond")]
    [InlineData("""{ "type": "Mesh", "material": { "glowSize": -1 } }""", "glowSize")]
    public void A_bad_effect_value_is_an_error_naming_the_template_node_and_key(string component, string message)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay literal
        // JSON.
        res.Write("Prefabs/Effects/Bad.json", $$"""{ "name": "Bad", "children": [ { "name": "Node", "components": [ {{component}} ] } ] }""");
        var e = Assert.Throws<TemplateException>(() => Templates.Instantiate("Prefabs/Effects/Bad"));
        // Path, node and detail are checked separately, which leaves the wording and order of the
        // message free to change.
        Assert.Contains("Prefabs/Effects/Bad", e.Message);
        Assert.Contains("Node", e.Message);
        Assert.Contains(message, e.Message);
    }
}
