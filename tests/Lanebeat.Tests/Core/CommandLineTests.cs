/*
 * Checks what can stop or alter a start: the argument rules, the warnings gathered while settings
 * load, and the opening and locking of the data folder. The settings tests write a file in a
 * temporary folder and read the Problems list of the result. The folder tests point the
 * process-wide data variable at real paths through OpenAt, so Dispose must put the variable back.
 * Some of them rely on Linux, with /proc paths and the flock command.
 */
using System.Collections;
using System.Diagnostics;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests.Core;

/// <summary>The command line, the settings' warnings and the data folder, as the game meets them at start.</summary>
public class CommandLineTests
{
    /// <summary>
    /// A null problem means the arguments are accepted. A flag that takes a value consumes the next
    /// word, so the 60 after --frames is not a stray word, while a last --frames has nothing to
    /// consume. Words of the form --key=value pass as settings, but an empty key as in --=x is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--screenshot", "x.png", "--frames", "60", "--show-fps" }, null)]
    [InlineData(new[] { "--play", "2015", "--mode", "expert", "--autoplay", "--play-scene", "3" }, null)]
    [InlineData(new[] { "--contentServerUrl=http://x", "--MainScript.logEnabled=true" }, null)]
    [InlineData(new[] { "analyze", "song.mp3", "--json" }, null)]
    [InlineData(new[] { "--bogus" }, "unknown flag --bogus")]
    [InlineData(new[] { "--prot", "1" }, "unknown flag --prot")]
    [InlineData(new[] { "-x" }, "unknown flag -x")]
    [InlineData(new[] { "--frames" }, "--frames needs a value (N)")]
    [InlineData(new[] { "--show-fps", "--scene" }, "--scene needs a value (NAME)")]
    [InlineData(new[] { "stray" }, "unexpected argument \"stray\"")]
    [InlineData(new[] { "--=x" }, "unknown flag --=x")]
    public void Unknown_flags_missing_values_and_stray_words_are_refused_and_settings_pass(string[] args, string problem)
    {
        Assert.Equal(problem, CommandLine.Problem(args));
    }

    /// <summary>
    /// Once the first word is a command such as analyze, --help no longer counts as a request for
    /// the game's own help.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, true)]
    [InlineData(new[] { "--frames", "3", "-h" }, true)]
    [InlineData(new[] { "--frames", "3" }, false)]
    [InlineData(new[] { "analyze", "x.mp3", "--help" }, false)]
    public void Help_is_asked_for_by_either_flag_outside_a_command(string[] args, bool help)
    {
        Assert.Equal(help, CommandLine.WantsHelp(args));
    }

    [Fact]
    public void The_usage_lists_every_flag_of_the_table_with_its_value()
    {
        var usage = CommandLine.Usage();
        // Flags with a null Help are left out of the check, so the table may hold flags the usage
        // does not show.
        foreach (var flag in CommandLine.Flags.Where(f => f.Help != null))
            Assert.Contains(flag.Name + (flag.Value == null ? "" : " " + flag.Value), usage);
        Assert.Contains("--key=value", usage);
    }
}

public class StartupSettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("lanebeat-start-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Writes the text as the settings file and loads it. A given env table is passed in as an
    /// argument, so a test can supply variables without changing those of the process.
    /// </summary>
    GameSettings Load(string fileText, Hashtable env = null)
    {
        var path = Path.Combine(folder, AppSettings.FileName);
        File.WriteAllText(path, fileText);
        return env == null ? AppSettings.Load([], path) : AppSettings.Empty().Load(path, env, []);
    }

    [Fact]
    public void A_broken_settings_file_is_reported_with_what_it_turns_off()
    {
        // The text stops after the key, so the JSON cannot be parsed. Two problems are expected:
        // the unread file itself, and the downloads lost because no prefix came out of it.
        var s = Load("{ \"signPrefix\": ");
        Assert.Contains(s.Problems, p => p.Contains("was not read"));
        Assert.Contains(s.Problems, p => p.Contains("no signing prefix") && p.Contains("cannot be downloaded"));
    }

    [Fact]
    public void A_readable_file_with_a_prefix_reports_nothing()
    {
        // The prefix has to be there, because its absence is a problem in its own right and would
        // fill the list.
        var s = Load("{ \"signPrefix\": \"P\", \"MainScript.logEnabled\": true }");
        Assert.True(s.GetBool(AppSettings.LogEnabled));
        Assert.Empty(s.Problems);
    }

    [Theory]
    [InlineData("\"yes\"", false)]
    [InlineData("\"on\"", false)]
    [InlineData("\"maybe\"", false)]
    [InlineData("\"true\"", true)]
    [InlineData("1", true)]
    [InlineData("true", true)]
    public void A_switch_takes_only_true_false_1_or_0_and_anything_else_is_a_warning(string value, bool accepted)
    {
        // The value is spliced in as raw JSON, so the cases cover strings, a number and a literal.
        // A refused value such as "yes" gives a warning and also reads as false.
        var s = Load("{ \"signPrefix\": \"P\", \"DataManager.isShowGM\": " + value + " }");
        // reported as the settings are loaded, before any screen asks for the switch
        Assert.Equal(!accepted, s.Problems.Any(p => p.Contains("isShowGM") && p.Contains("is not true or false")));
        Assert.Equal(accepted, s.GetBool(AppSettings.IsShowGM));
    }

    [Fact]
    public void The_data_folder_variable_is_not_a_setting()
    {
        // Both names start with LANEBEAT_, the prefix that marks a setting, yet the data folder's
        // must not turn into a setting called DATA. The second variable proves the table was read.
        var env = new Hashtable { ["LANEBEAT_DATA"] = "/somewhere", ["LANEBEAT_CONTENTSERVERURL"] = "http://env" };
        var s = Load("{ \"signPrefix\": \"P\" }", env);
        Assert.False(s.Has("DATA"));
        Assert.DoesNotContain("/somewhere", s.Describe());
        Assert.Equal("http://env", s.GetString(AppSettings.ContentServerUrl));
    }
}

/// <summary>The data folder's checks on real folders (even root cannot write under /proc).</summary>
public class DataFolderTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("lanebeat-folder-").FullName;
    /// <summary>
    /// Taken when the instance is built, before OpenAt changes the variable. Null means it was
    /// unset, and setting null in Dispose removes it again.
    /// </summary>
    readonly string savedVariable = Environment.GetEnvironmentVariable(AppPaths.DataVariable);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(AppPaths.DataVariable, savedVariable);
        AppPaths.Reset();
        Directory.Delete(root, true);
    }

    /// <summary>
    /// Sets the variable first, so that Reset and Open both run with the wanted folder in place.
    /// Gives null with a status and a message when the folder is refused; otherwise the caller owns
    /// the result and must dispose it.
    /// </summary>
    DataFolder OpenAt(string wanted, out int status, out string problem)
    {
        Environment.SetEnvironmentVariable(AppPaths.DataVariable, wanted);
        AppPaths.Reset();
        return DataFolder.Open(out status, out problem);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("inside a file")]
    [InlineData("under a folder nobody can write")]
    public void A_data_folder_that_cannot_be_created_is_named_and_has_an_exit_status_of_its_own(string how)
    {
        var file = Path.Combine(root, "file");
        File.WriteAllText(file, "");
        // The second path has a regular file where a parent folder should be, so creating it must
        // fail just as it does under /proc.
        var wanted = how switch
        {
            "a file" => file,
            "inside a file" => Path.Combine(file, "data"),
            _ => "/proc/self/lanebeat-data",
        };
        Assert.Null(OpenAt(wanted, out var status, out var problem));
        Assert.Equal(DataFolder.UnusableStatus, status);
        Assert.Contains(wanted, problem);
    }

    [Fact]
    public void A_folder_that_exists_but_cannot_be_written_runs_on_with_saves_skipped()
    {
        // The folder exists, so opening succeeds with status 0, and only Writable tells that
        // nothing can be stored.
        using var folder = OpenAt("/proc/self", out var status, out _);
        Assert.NotNull(folder);
        Assert.Equal(0, status);
        Assert.False(folder.Writable);
        Assert.False(AppPaths.PersistentWritable);
        // Capturing starts before the write attempts, so an error logged by either of them would
        // be seen.
        using var log = new LogCapture();
        Assert.False(JsonDataTool.WriteJson("/proc/self/json/userData.json", new UserData()));
        Preferences.Reset();
        Preferences.Save();
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Preferences.Reset();
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_is_told_the_game_runs_and_the_first_one_leaving_frees_it()
    {
        var data = Path.Combine(root, "data");
        // Held without using, because the test disposes it half-way to show that this frees the
        // folder.
        var first = OpenAt(data, out _, out _);
        Assert.NotNull(first);
        Assert.True(first.Writable);

        Assert.Null(OpenAt(data, out var status, out var problem));
        Assert.Equal(DataFolder.InUseStatus, status);
        Assert.Contains("already running", problem);
        Assert.Contains(data, problem);

        first.Dispose();
        using var again = OpenAt(data, out _, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void The_lock_of_a_copy_killed_without_warning_does_not_block_the_next_start()
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        var lockFile = Path.Combine(data, DataFolder.LockFileName);
        // another process takes the same system lock (only it holds it, not the command it runs), says so, and is killed outright
        using var holder = Process.Start(new ProcessStartInfo("flock", ["-x", "-o", lockFile, "sh", "-c", "echo held; exec sleep 600"])
        {
            RedirectStandardOutput = true,
        })!;
        // Blocks until the holder prints, which happens only after flock has the lock, so the next
        // open is sure to meet it.
        Assert.Equal("held", holder.StandardOutput.ReadLine());
        Assert.Null(OpenAt(data, out var status, out _));
        Assert.Equal(DataFolder.InUseStatus, status);

        // The kill leaves no chance to clean up. Waiting for the exit makes sure the system has
        // dropped the lock before the retry, and the file still being there shows that its mere
        // existence does not block a start.
        holder.Kill(entireProcessTree: true);
        holder.WaitForExit();
        Assert.True(File.Exists(lockFile));
        using var after = OpenAt(data, out _, out _);
        Assert.NotNull(after);
    }
}
