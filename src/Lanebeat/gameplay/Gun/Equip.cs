using System.Numerics;
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Scene;

namespace Lanebeat;

/// <summary>
/// An installed gun model: its root, the barrel "BulletChild" (<see cref="Son"/>), the tip
/// "BulletGrandson" (<see cref="grandSon"/>) holding the aim lines "Line1".."Line3" and, as its first
/// child, the animated gun; the jingle bell's snow under the tip is its bell decoration.
/// </summary>
public class Equip
{
    public const string SonName = "BulletChild";
    public const string GrandSonName = "BulletGrandson";
    public const string BellName = "Snow";

    public readonly int equipID;
    public SceneObject GameObj { get; }
    public Transform Son { get; }
    public Transform grandSon { get; }
    public SceneObject Line1 { get; }
    public SceneObject Line2 { get; }
    public SceneObject Line3 { get; }
    /// <summary>The bell decoration, or null for every gun but the jingle bell.</summary>
    public SceneObject Bell { get; }
    /// <summary>The first child of the tip: the gun that spins and bobs.</summary>
    public SceneObject Animated { get; }

    /// <summary>Binds the model's nodes; a model without its barrel or tip is an error naming the missing node.</summary>
    public Equip(SceneObject model, int id)
    {
        GameObj = model ?? throw new ArgumentNullException(nameof(model));
        equipID = id;
        Son = model.transform.Find(SonName)
              ?? throw new InvalidDataException($"gun model {model.name} has no node {SonName}");
        grandSon = Son.Find(GrandSonName)
                   ?? throw new InvalidDataException($"gun model {model.name} has no node {SonName}/{GrandSonName}");
        Line1 = grandSon.Find("Line1")?.sceneObject;
        Line2 = grandSon.Find("Line2")?.sceneObject;
        Line3 = grandSon.Find("Line3")?.sceneObject;
        Bell = grandSon.Find(BellName)?.sceneObject;
        if (grandSon.childCount > 0) Animated = grandSon.GetChild(0).sceneObject;
    }

    /// <summary>The aim line each gun starts with; unknown ids leave the lines as they are.</summary>
    public void SetLineStateByID(int id)
    {
        switch (id)
        {
            case 1: case 2016:
                ChangeLine(ShowLine.None); break;
            case 2000: case 2001: case 2015: case 2023: case 2024: case 2027: case 2028: case 15804:
                ChangeLine(ShowLine.Line1); break;
            case 3: case 15801: case 15802: case 15805: case 15806: case 15807: case 15808: case 15809: case 15810:
                ChangeLine(ShowLine.Line2); break;
            case 15803:
                ChangeLine(ShowLine.Line3); break;
        }
    }

    public void ChangeLine(ShowLine line)
    {
        SetLine(Line1, line == ShowLine.Line1);
        SetLine(Line2, line == ShowLine.Line2);
        SetLine(Line3, line == ShowLine.Line3);
    }

    static void SetLine(SceneObject obj, bool show)
    {
        if (obj == null || obj.activeSelf == show) return;
        obj.SetActive(show);
        // a line that appears starts the particles of its direct children from the beginning
        if (!show) return;
        var children = obj.transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].sceneObject.GetComponent<ParticleSystem>() is { } particles)
            {
                particles.Clear();
                particles.Play();
            }
    }

    /// <summary>Places the model for the shop's preview; some models sit at their own spot and angle.</summary>
    public void SetEquipPostion(Vector3 pos, Vector3 rotate, int id)
    {
        var (p, r) = id switch
        {
            2 => (pos + new Vector3(0.2f, 0.9f, 0), rotate),
            3 => (new Vector3(0.001f, 3.2f, 0), new Vector3(0, -24.91f, 0)),
            15801 => (new Vector3(0.2f, 3.3f, 0), new Vector3(60, -74, 35)),
            15802 => (new Vector3(-0.03f, 3.2f, 1.05f), new Vector3(28.02f, -162.181f, 2.861f)),
            15803 => (new Vector3(0.004f, 3.2f, 0), new Vector3(27.304f, -142.28f, -101.66f)),
            15806 => (new Vector3(0.02f, 3.15f, 0.16f), new Vector3(22, 190, -18)),
            15807 => (new Vector3(-0.06f, 3.2f, 0.127f), new Vector3(34, -166.5f, -8.5f)),
            15808 => (new Vector3(0.21f, 2.8f, 0.06f), new Vector3(0, -151.3f, -1.41f)),
            15809 => (new Vector3(0, 3.2f, 0.06f), new Vector3(0, -151.3f, -1.41f)),
            15810 => (new Vector3(-0.02f, 3.06f, 0.65f), new Vector3(10.123f, -129.87f, 15.375f)),
            _ => (pos + new Vector3(0, 0.8f, 0), rotate),
        };
        SetPosition(p);
        SetRotation(r);
    }

    public void SetPosition(Vector3 pos) => GameObj.transform.position = pos;

    public void SetRotation(Vector3 rotate) => GameObj.transform.localEulerAngles = rotate;

    /// <summary>Moves the model to a render layer, all but its line decorations and photo masks.</summary>
    public void NeedChangeLayer(int layer) => SetLayer(GameObj.transform, layer);

    static void SetLayer(Transform t, int layer)
    {
        if (t.name == "Line" || t.name == "PhotoMask") return;
        t.sceneObject.layer = layer;
        for (var i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Starts the model's idle animation and the first line's wave.</summary>
    public void PlayTimeLine() => SetAnimated(true);

    public void StopTimeLine() => SetAnimated(false);

    void SetAnimated(bool on)
    {
        var spin = Animated?.GetComponent<EquipSpin>();
        if (spin != null) spin.enabled = on;
        var line = Line1?.GetComponent<LineRebdererAni>();
        if (line != null) line.enabled = on;
    }

    public void ShowBell(bool show) => Bell?.SetActive(show);
}
