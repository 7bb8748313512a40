/*
 * Checks how AppSettings combines the file, the environment and the command line, what it does
 * without a usable file, and that secret values stay out of its output. Each test passes its own
 * table and arguments to Load, then reads the result and the log lines collected by the fixture.
 */
using System.Collections;
using Lanebeat.Engine.Platform;

namespace Lanebeat.Tests.Core;

public class SettingsTests : IDisposable
{
    readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    string WriteFile(string text)
    {
        var path = Path.Combine(game.Folder, AppSettings.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_file_is_overridden_by_the_environment_and_that_by_the_command_line()
    {
        var file = WriteFile("""{ "contentServerUrl": "http://file", "timeServiceUrl": "http://time-file", "MainScript.logEnabled": false, "DataManager.isShowGM": true }""");
        // A variable's name is LANEBEAT_ plus the key in capitals with dots as underscores. The
        // server address is set in all three places and the flag wins; logging is false in the
        // file and true here, so it reads true. HOME lacks the prefix and is ignored.
        var env = new Hashtable { ["LANEBEAT_CONTENTSERVERURL"] = "http://env", ["LANEBEAT_MAINSCRIPT_LOGENABLED"] = "true", ["HOME"] = "/root" };
        var s = AppSettings.Empty().Load(file, env, new[] { "--contentServerUrl=http://flag", "--frames", "60" });
        Assert.Equal("http://flag", s.GetString(AppSettings.ContentServerUrl));
        Assert.Equal("http://time-file", s.GetString(AppSettings.TimeServiceUrl));
        Assert.True(s.GetBool(AppSettings.LogEnabled));
        Assert.True(s.GetBool(AppSettings.IsShowGM));
        Assert.False(s.Has("HOME"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"contentServerUrl\": ")]
    [InlineData("[1, 2]")]
    public void A_missing_or_broken_file_gives_a_warning_and_the_defaults(string text)
    {
        // Null stands for a file that does not exist. The array case is valid JSON, but not the
        // object that settings need.
        var path = text == null ? Path.Combine(game.Folder, "absent.json") : WriteFile(text);
        var s = AppSettings.Empty().Load(path, new Hashtable(), Array.Empty<string>());
        Assert.False(s.GetBool(AppSettings.IsShowGM));
        Assert.Equal("", s.GetString(AppSettings.ContentServerUrl));
        Assert.True(game.Logged(LogLevel.Warning, path));
    }

    [Fact]
    public void Secrets_never_appear_in_what_is_described_or_warned()
    {
        var file = WriteFile("""{ "signPrefix": "QmZtRkVa", "adSdkKey": "k3y" }""");
        var s = AppSettings.Empty().Load(file, new Hashtable(), new[] { "--signPrefix=Zx9Yw8Vu" });
        Assert.Equal("Zx9Yw8Vu", s.GetString(AppSettings.SignPrefix));
        // Asking for a switch where the text is no true or false provokes a warning, which must
        // not quote the value.
        s.GetBool(AppSettings.SignPrefix);
        var text = s.Describe() + string.Join("\n", game.Lines.Select(l => l.line));
        Assert.DoesNotContain("Zx9Yw8Vu", text);
        Assert.DoesNotContain("QmZtRkVa", text);
        Assert.DoesNotContain("k3y", text);
        Assert.Contains("signPrefix=***", s.ToString());
    }
}
