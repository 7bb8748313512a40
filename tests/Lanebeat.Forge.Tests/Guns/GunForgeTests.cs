/*
 * Holds the gun catalogue, the two equipment tables and the packaged models together: ids come
 * from the tables' first column, and each id's template must equal its committed JSON as text.
 */
using Lanebeat.Forge.Guns;

namespace Lanebeat.Forge.Tests.Guns;

public class GunForgeTests
{
    static string Equips => Path.Combine(Program.RepoRoot(), "src", "Lanebeat", "resources", "Prefabs", "Equips");

    [Fact]
    public void The_packaged_gun_models_are_what_the_forge_writes_for_every_gun_of_both_tables()
    {
        var tables = Path.Combine(Program.RepoRoot(), "src", "Lanebeat", "resources", "csv");
        var ids = new[] { "equip_list.csv", "legendweapon_list.csv" }
            .SelectMany(t => File.ReadAllLines(Path.Combine(tables, t)).Skip(1))
            .Where(l => l.Length > 0)
            .Select(l => int.Parse(l.Split(',')[0]))
            .ToList();
        // Sorted lists, not sets: order is free, but an id listed twice on one side fails.
        Assert.Equal(ids.OrderBy(i => i), GunDesigns.Catalogue.Select(c => c.id).OrderBy(i => i));
        foreach (var id in ids)
            Assert.Equal(GunDesigns.Template(id), File.ReadAllText(Path.Combine(Equips, $"Gun_{id}.json")));
    }
}
