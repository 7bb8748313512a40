/*
 * Checks the packaged gun models against the gun tables: that each listed id loads a model with
 * the expected parts, that the aim line shown suits the id, and that the line moves with its gun.
 * Models come through PreviewEquip in the first two tests and through the flying Bullet in the
 * last.
 */
using Lanebeat.Engine.Effects;
using Lanebeat.Engine.Scene;

namespace Lanebeat.Tests.Gun;

public class GunModelTests : IDisposable
{
    readonly GunWorld world = new(packagedModels: true);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Takes the id from the first column of both tables, skipping the header row and empty lines,
    /// so a row added to either table becomes a test case by itself. It reads the repository's
    /// files directly, because xUnit needs the data before a world exists.
    /// </summary>
    public static TheoryData<int> AllGuns()
    {
        var ids = new TheoryData<int>();
        foreach (var table in new[] { "equip_list", "legendweapon_list" })
            foreach (var line in File.ReadAllLines(Lanebeat.Tests.Core.GameFixture.RepoFile($"src/Lanebeat/resources/csv/{table}.csv")).Skip(1))
                if (line.Length > 0) ids.Add(int.Parse(line.Split(',')[0]));
        return ids;
    }

    [Theory]
    [MemberData(nameof(AllGuns))]
    public void Every_gun_has_a_model_with_barrel_tip_lines_and_a_visible_body(int id)
    {
        var equip = PreviewEquip.Instance.GetEquipByID(id);
        Assert.NotNull(equip);
        Assert.Equal(PreviewEquip.ModelName(id), equip.GameObj.name);
        Assert.Equal(Equip.SonName, equip.Son.name);
        Assert.Equal(Equip.GrandSonName, equip.grandSon.name);
        foreach (var line in new[] { equip.Line1, equip.Line2, equip.Line3 })
        {
            Assert.NotNull(line);
            Assert.NotNull(line.GetComponent<LineRenderer>());
            Assert.NotNull(line.GetComponent<LineRebdererAni>());
        }
        var meshes = new List<MeshRenderer>();
        equip.Animated.GetComponentsInChildren(meshes);
        Assert.InRange(meshes.Count, 3, 40);
        Assert.NotNull(equip.Animated.GetComponent<EquipSpin>());
        // The bell is checked in both directions: gun 1 must have one and the other ids must not.
        Assert.Equal(id == 1, equip.Bell != null);
    }

    [Fact]
    public void Aim_lines_follow_the_gun_table_and_one_shows_at_a_time()
    {
        // One id for each line plus one that shows none; with ShowLine.None the three comparisons
        // below all expect an inactive line.
        var cases = new (int id, ShowLine line)[] { (2016, ShowLine.None), (2000, ShowLine.Line1), (3, ShowLine.Line2), (15803, ShowLine.Line3) };
        foreach (var (id, line) in cases)
        {
            var equip = PreviewEquip.Instance.GetEquipByID(id);
            equip.SetLineStateByID(id);
            Assert.Equal(line == ShowLine.Line1, equip.Line1.activeSelf);
            Assert.Equal(line == ShowLine.Line2, equip.Line2.activeSelf);
            Assert.Equal(line == ShowLine.Line3, equip.Line3.activeSelf);
        }
    }

    [Fact]
    public void A_shown_gun_draws_its_line_ahead_of_the_tip_and_a_put_away_gun_takes_it_along()
    {
        world.State = GameState.GameReady;
        world.Gun.GameReady();
        world.Seconds(2.5f);
        var line = world.Gun._equip.Line1.GetComponent<LineRenderer>();
        Assert.Equal(8, line.positionCount);
        var tip = world.Gun.grandSonPos;
        // The line has eight points, so index 7 is the far end and index 0 the end at the tip.
        Assert.True(line.WorldPoint(7).Z > tip.Z + 4, $"far end at {line.WorldPoint(7)}, tip at {tip}");
        Assert.True(MathF.Abs(line.WorldPoint(0).X - tip.X) < 0.2f);

        // a gun put away takes its line along: nothing is left hanging over the lanes
        var old = world.Gun._equip;
        EquipDataMgr.Instance.data.equipID = 2000;
        world.Gun.ChangeEquip();
        world.Seconds(0.5f);
        // The line is checked in world space, point by point, since an object parked far away
        // could still leave points behind if they did not follow it.
        for (var i = 0; i < line.positionCount; i++) Assert.True(line.WorldPoint(i).X < -4000, $"point {i} at {line.WorldPoint(i)}");
        Assert.NotSame(old, world.Gun._equip);
    }
}
