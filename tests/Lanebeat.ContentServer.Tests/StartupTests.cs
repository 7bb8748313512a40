namespace Lanebeat.ContentServer.Tests;

public class StartupTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public async Task Without_a_signing_prefix_the_server_refuses_to_start(string prefix)
    {
        var options = new ContentServerOptions { ContentRoot = Path.GetTempPath(), SigningPrefix = prefix };
        Assert.NotNull(options.Problem());
        await Assert.ThrowsAsync<InvalidOperationException>(() => ContentServerHost.StartAsync(options));
    }

    [Fact]
    public void Flags_override_the_settings_file()
    {
        var folder = Directory.CreateTempSubdirectory("lanebeat-cs-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, StandaloneSettings.FileName),
                """{ "Port": 8000, "SigningPrefix": "FromFile", "ContentRoot": "/tmp", "StampWindowMinutes": 5 }""");
            var fromFile = StandaloneSettings.Read([], folder, out _);
            Assert.Equal((8000, "FromFile", TimeSpan.FromMinutes(5)), (fromFile.Port, fromFile.SigningPrefix, fromFile.StampWindow));

            var flagged = StandaloneSettings.Read(["--port", "9001", "--prefix", "FromFlag"], folder, out _);
            Assert.Equal((9001, "FromFlag"), (flagged.Port, flagged.SigningPrefix));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData("{ \"Port\": 8000, ", new string[0], "contentserver.json")]
    [InlineData("{ \"Port\": \"eighty\", \"SigningPrefix\": \"P\" }", new string[0], "Port")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "--window-minutes", "ten" }, "StampWindowMinutes")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "-x" }, "-x")]
    public void Unreadable_settings_are_a_message_not_a_crash(string file, string[] args, string named)
    {
        var folder = Directory.CreateTempSubdirectory("lanebeat-cs-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, StandaloneSettings.FileName), file);
            var options = StandaloneSettings.Read(args, folder, out var error);
            Assert.Null(options);
            Assert.Contains(named, error);
            Assert.DoesNotContain("\"P\"", error);
        }
        finally { Directory.Delete(folder, true); }
    }
}
