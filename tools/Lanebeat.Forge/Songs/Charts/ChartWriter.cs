using System.Text.Json;
using System.Text.Json.Nodes;
using Lanebeat.Forge.Songs.Compose;

namespace Lanebeat.Forge.Songs.Charts;

/// <summary>
/// Writes the chart resource from picked targets. A node's length is the gap to the next node, and a target
/// node over half a beat plays as a long target, so a short target is a node of at most half a beat followed
/// by a rest for the remainder; a long target's node is exactly its hold.
/// </summary>
public static class ChartWriter
{
    /// <summary>
    /// A short target node of exactly a quarter beat makes the game put the next target in the same lane; any
    /// other short node sends the next target to another lane when it follows within a beat.
    /// </summary>
    public const int SameLaneLength = 8;

    /// <param name="pairLanes">
    /// quick runs move lanes on every other target only: each pair of targets under a beat apart shares a lane
    /// (the guided song, where a new player should not have to chase a lane change every eighth note)
    /// </param>
    public static List<ChartNode> Nodes(IReadOnlyList<Target> targets, int endUnit, bool pairLanes = false)
    {
        var nodes = new List<ChartNode>();
        if (targets.Count == 0) return [new ChartNode(NodeKind.Rest, endUnit), new ChartNode(NodeKind.End, 32)];
        if (targets[0].Unit > 0) nodes.Add(new ChartNode(NodeKind.Rest, targets[0].Unit));
        var paired = false;
        for (var i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            var next = i + 1 < targets.Count ? targets[i + 1].Unit : Math.Max(endUnit, t.Unit + Math.Max(t.HoldUnits, ChartNodes.LongThreshold));
            var gap = next - t.Unit;
            var own = t.IsLong ? Math.Min(t.HoldUnits, gap) : Math.Min(ChartNodes.LongThreshold, gap);
            // a rest under a quarter beat before the next target lets the game send that target to any lane, however
            // far; swung off-beats leave such rests, so the target gives the rest a little of its own length
            if (!t.IsLong && gap - own is > 0 and < SameLaneLength) own = gap - SameLaneLength;
            // the second of a pair moves on; a quick follower of an unpaired target stays with it
            paired = pairLanes && !t.IsLong && !paired && i + 1 < targets.Count && gap > SameLaneLength && gap < Score.UnitsPerBeat;
            if (paired) own = SameLaneLength;
            nodes.Add(new ChartNode(NodeKind.Target, own));
            if (gap > own) nodes.Add(new ChartNode(NodeKind.Rest, gap - own));
        }
        nodes.Add(new ChartNode(NodeKind.End, 32));
        return nodes;
    }

    public static string Json(int id, string name, string author, double bpm, IReadOnlyList<ChartNode> nodes)
    {
        var root = new JsonObject
        {
            ["id"] = id,
            ["name"] = name,
            ["author"] = author,
            ["chapters"] = new JsonArray(new JsonObject
            {
                ["bpm"] = bpm,
                ["beats"] = "4/4",
                ["baseBeats"] = "1/32",
                ["periods"] = new JsonArray(new JsonObject { ["main"] = ChartNodes.Format(nodes), ["second"] = "" }),
            }),
        };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }
}
