using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Lanebeat.Forge.Guns.GunModelBuilder;

namespace Lanebeat.Forge.Guns;

/// <summary>
/// Writes one model template per gun to src/Lanebeat/resources/Prefabs/Equips/Gun_{id}.json: the
/// root, the barrel "BulletChild", the tip "BulletGrandson" holding the model (its first child, with
/// its idle animation) and the three aim lines, and for the jingle bell its snow. Deterministic.
/// </summary>
public sealed class GunsCommand : IForgeCommand
{
    public string Name => "guns";
    public string Help => "gun models (Prefabs/Equips/Gun_{id}.json) for every gun and legendary gun";

    public int Run(string[] args)
    {
        var folder = Path.Combine(Program.RepoRoot(), "src/Lanebeat/resources/Prefabs/Equips");
        Directory.CreateDirectory(folder);
        foreach (var (id, _) in GunDesigns.Catalogue)
        {
            var path = Path.Combine(folder, $"Gun_{id}.json");
            File.WriteAllText(path, GunDesigns.Template(id), new UTF8Encoding(false));
        }
        Console.WriteLine($"{GunDesigns.Catalogue.Count} gun models written to {folder}");
        return 0;
    }
}

public static partial class GunDesigns
{
    /// <summary>How a model sits in the player's hand and idles.</summary>
    public sealed record Look(Func<JsonObject[]> Parts, V Rest, float Scale, float TipZ, float SpinSpeed = 0, V SpinAxis = default,
        float Bob = 0.03f);

    /// <summary>Guns that point at the targets turn their side a little toward the player so their shape reads.</summary>
    static readonly V SideOn = (8, -38, 0);

    /// <summary>Models are built about one unit tall and drawn this much larger in the hand.</summary>
    const float HandScale = 1.0f;

    /// <summary>
    /// The play camera looks down on the gun from above and behind: a model that stands facing the
    /// player (all but the guns that point at the targets) leans back this much so its face looks up at it.
    /// </summary>
    const float FaceCamera = 35;

    /// <summary>The gun's root rides below the play floor; the model and its lines sit this much higher, clear of the floor even when a hit jolts the tip down 0.4.</summary>
    const float ModelLift = 1.0f;

    /// <summary>Every gun of the gun table and the legendary table, in table order.</summary>
    public static readonly List<(int id, Look look)> Catalogue = new()
    {
        (2016, new Look(ClassicBlaster, SideOn, 1f, 0.72f)),
        (2000, new Look(LumberAxe, (0, 0, 15), 0.95f, 0.1f)),
        (2023, new Look(DartFlinger, SideOn, 1f, 0.55f)),
        (2001, new Look(CandySwirl, (0, 0, 10), 0.95f, 0.1f)),
        (2024, new Look(RocketPop, SideOn, 1f, 0.55f)),
        (2027, new Look(LoopBlade, (0, 0, 0), 1f, 0.1f, 220, (0, 0, 1), 0)),
        (2, new Look(SharpEye, SideOn, 0.95f, 1.12f)),
        (2028, new Look(NightStar, (0, 0, 0), 1.1f, 0.1f, 360, (0, 0, 1), 0)),
        (2015, new Look(StormHammer, (0, 0, 12), 0.95f, 0.1f)),
        (1, new Look(SnowBell, (0, 0, 0), 0.95f, 0.1f, Bob: 0.04f)),
        (3, new Look(StarTrail, (0, 0, 0), 1f, 0.45f, Bob: 0.05f)),
        (15801, new Look(WishRing, (0, 0, 0), 1.1f, 0.1f, 45, (0, 0, 1))),
        (15802, new Look(TwinMoonGlaive, (0, 0, 28), 0.85f, 0.1f)),
        (15803, new Look(DawnBlade, (0, 0, 10), 1f, 0.1f)),
        (15804, new Look(Puffy, (0, 0, 0), 1.05f, 0.1f, Bob: 0.05f)),
        (15805, new Look(ShadowScythe, (0, 0, 8), 0.85f, 0.1f)),
        (15806, new Look(EndlessGlove, (0, 0, 0), 1.05f, 0.1f)),
        (15807, new Look(CaptainsHook, (0, 0, 0), 1.1f, 0.1f)),
        (15808, new Look(Quacky, (0, 0, 0), 1.05f, 0.1f, Bob: 0.05f)),
        (15809, new Look(Chomper, (0, 0, 0), 1.05f, 0.1f)),
        (15810, new Look(MoonCruiser, (0, 0, 0), 1.05f, 0.1f, Bob: 0.05f)),
    };

    /// <summary>The template JSON of one gun.</summary>
    public static string Template(int id)
    {
        var look = Catalogue.First(c => c.id == id).look;
        var model = new JsonObject
        {
            ["name"] = "Model",
            ["pos"] = new V(0, ModelLift, 0).Json(),
            ["rot"] = (look.Rest == SideOn ? look.Rest : new V(look.Rest.X + FaceCamera, look.Rest.Y, look.Rest.Z)).Json(),
            ["scale"] = MathF.Round(look.Scale * HandScale, 3),
            ["components"] = new JsonArray(new JsonObject
            {
                ["type"] = "Spin", ["speed"] = look.SpinSpeed,
                ["axis"] = (look.SpinAxis == default ? new V(0, 0, 1) : look.SpinAxis).Json(),
                ["bob"] = look.Bob, ["bobRate"] = 0.8,
            }),
            ["children"] = new JsonArray(look.Parts().Select(p => (JsonNode)p).ToArray()),
        };
        var tip = new JsonArray(model,
            AimLine("Line1", look.TipZ * look.Scale * HandScale, Cyan, 0.025f, 0.05f, true),
            AimLine("Line2", look.TipZ * look.Scale * HandScale, Gold, 0.04f, 0.09f, false),
            AimLine("Line3", look.TipZ * look.Scale * HandScale, Pink, 0.055f, 0.14f, false));
        if (id == 1)
            tip.Add(Sparkle("Snow", (0, ModelLift + 0.5f, 0), (0.9f, 0.2f, 0.5f), 10, new[] { White, "#dff4ff" }, 0.05f, 1.6f, (0, -0.25f, 0), 0.1f, 1));
        var root = new JsonObject
        {
            ["name"] = $"Gun_{id}",
            ["children"] = new JsonArray(new JsonObject
            {
                ["name"] = "BulletChild",
                ["children"] = new JsonArray(new JsonObject { ["name"] = "BulletGrandson", ["children"] = tip }),
            }),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>A wavering line from the gun's tip toward the targets; stronger lines show at higher combos.</summary>
    static JsonObject AimLine(string name, float tipZ, string color, float width, float wave, bool active) => new()
    {
        ["name"] = name,
        ["active"] = active,
        ["pos"] = new V(0, ModelLift + 0.02f, tipZ).Json(),
        ["components"] = new JsonArray(
            new JsonObject
            {
                ["type"] = "LineRenderer", ["worldSpace"] = true, ["blend"] = "additive",
                ["width"] = new JsonArray(width, MathF.Round(width * 0.4f, 4)), ["color"] = new JsonArray(color, color + "00"),
            },
            new JsonObject
            {
                ["type"] = "LineAni", ["points"] = 8, ["length"] = 5.5, ["follow"] = 10, ["waveRate"] = 5,
                ["wave"] = new V(wave, wave * 0.6f, 0).Json(), ["jitter"] = new V(0.01f, 0.01f, 0).Json(),
            }),
    };
}
