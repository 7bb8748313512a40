using System.Text;

namespace Lanebeat.Forge.Songs.Charts;

public enum NodeKind { Target, Rest, End }

/// <summary>One element of a chart's node string: its kind and length in 1/32 beat.</summary>
public readonly record struct ChartNode(NodeKind Kind, int Length);

/// <summary>
/// The chart's node string: "C-1[JK]" a target lasting the letters' sum, "empty[H]" a rest, "C-99[J]" the
/// end marker; letters Q=512 down to O=1 chart units.
/// </summary>
public static class ChartNodes
{
    private static readonly (char letter, int units)[] Letters =
        [('Q', 512), ('G', 256), ('H', 128), ('I', 64), ('J', 32), ('K', 16), ('L', 8), ('M', 4), ('N', 2), ('O', 1)];

    /// <summary>A target node longer than this many units plays as a long target with trailing pieces.</summary>
    public const int LongThreshold = 16;

    public static string Body(int units)
    {
        if (units < 0) throw new ArgumentOutOfRangeException(nameof(units));
        var sb = new StringBuilder();
        foreach (var (letter, value) in Letters)
            while (units >= value) { sb.Append(letter); units -= value; }
        return sb.ToString();
    }

    public static string Format(IEnumerable<ChartNode> nodes) => string.Join(",", nodes.Select(n => n.Kind switch
    {
        NodeKind.Target => $"C-1[{Body(n.Length)}]",
        NodeKind.Rest => $"empty[{Body(n.Length)}]",
        _ => $"C-99[{Body(n.Length)}]",
    }));

    /// <summary>Reads a node string the way the game does (head decides the kind, body letters are summed).</summary>
    public static List<ChartNode> Parse(string main)
    {
        var list = new List<ChartNode>();
        foreach (var element in main.Split(','))
        {
            var parts = element.Split('[');
            if (parts.Length < 2) throw new FormatException($"node '{element}' has no body");
            var kind = parts[0] == "empty" ? NodeKind.Rest : parts[0] == "C-99" ? NodeKind.End : NodeKind.Target;
            var len = 0;
            foreach (var ch in parts[1])
            {
                var i = Array.FindIndex(Letters, l => l.letter == ch);
                if (i >= 0) len += Letters[i].units;
            }
            list.Add(new ChartNode(kind, len));
        }
        return list;
    }

    /// <summary>Start unit of every target, with its node length.</summary>
    public static List<(int unit, int length)> Targets(IEnumerable<ChartNode> nodes)
    {
        var list = new List<(int, int)>();
        var at = 0;
        foreach (var n in nodes)
        {
            if (n.Kind == NodeKind.Target) list.Add((at, n.Length));
            at += n.Length;
        }
        return list;
    }
}
