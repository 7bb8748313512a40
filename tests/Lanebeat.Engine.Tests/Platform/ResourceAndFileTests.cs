/*
 * Covers two file rules: resource paths cannot leave the packaged folder, and atomic writes leave
 * either the old content or the new. The resource tests set up a ResourceFolder that the static
 * Resources class then reads from, and plant real files outside it; the atomic tests work in their
 * own temporary folder.
 */
using Lanebeat.Engine.Platform;
using Lanebeat.Engine.Tests.Scene;

namespace Lanebeat.Engine.Tests.Platform;

public class ResourceAndFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("lanebeat-atomic-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Theory]
    [InlineData("csv/song", "1,a")]
    [InlineData("/csv/song", "1,a")]
    [InlineData("csv/../csv/song", "1,a")]
    [InlineData("csv\\song", "1,a")]
    [InlineData("csv/nope", null)]
    [InlineData("", null)]
    [InlineData("../outside", null)]
    [InlineData("csv/../../outside", null)]
    public void Resources_resolve_inside_the_packaged_folder_only(string path, string expected)
    {
        using var res = new ResourceFolder();
        res.Write("csv/song.csv", "1,a");
        // The file really exists outside the root, so a null result means the path was refused and
        // not just that nothing was there.
        File.WriteAllText(Path.Combine(res.Root, "..", "outside.txt"), "secret");
        try
        {
            Assert.Equal(expected, Resources.LoadText(path));
        }
        finally
        {
            File.Delete(Path.Combine(res.Root, "..", "outside.txt"));
        }
    }

    [Fact]
    public void A_folder_beside_the_resources_with_a_longer_name_is_still_outside()
    {
        using var res = new ResourceFolder();
        // The sibling's full path begins with the root's own text, so a plain prefix comparison
        // without a separator would take it for inside.
        var sibling = res.Root + "-extra";
        Directory.CreateDirectory(sibling);
        File.WriteAllText(Path.Combine(sibling, "x.txt"), "secret");
        try
        {
            Assert.Null(Resources.LoadText("../" + Path.GetFileName(sibling) + "/x"));
        }
        finally
        {
            Directory.Delete(sibling, true);
        }
    }

    [Fact]
    public void A_write_cut_short_leaves_the_old_content_and_no_temporary_file()
    {
        var path = Path.Combine(folder, "record.json");
        AtomicFile.WriteAllText(path, "old");
        // The callback fails after part of the new content is written; its exception must reach
        // the caller while the target stays untouched.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("new, half"u8);
            throw new IOException("disk full");
        }));
        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(new[] { "record.json" }, Directory.GetFiles(folder).Select(Path.GetFileName));

        // The failed attempt must not block the next write to the same path.
        AtomicFile.WriteAllText(path, "new");
        Assert.Equal("new", File.ReadAllText(path));
    }

    [Fact]
    public void The_sweep_removes_only_temporary_files_a_killed_write_left()
    {
        var path = Path.Combine(folder, "record.json");
        File.WriteAllText(path, "kept");
        File.WriteAllText(AtomicFile.TempPathFor(path), "half");
        // Shares a common temporary extension but not the name TempPathFor gives, so the sweep
        // must leave it.
        File.WriteAllText(Path.Combine(folder, "notes.tmp"), "kept too");
        Assert.Equal(1, AtomicFile.SweepLeftovers(folder));
        Assert.Equal(new[] { "notes.tmp", "record.json" }, Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }
}
