/*
 * Covers what happens before and around serving: options the server refuses to start with, how the
 * settings file and command-line flags combine, and the connection limits. The settings tests each
 * write a file into a temporary folder and pass that folder to StandaloneSettings.Read, which
 * returns options, or null with an error text. The connection test starts a real host with a limit
 * of two and talks to it over plain sockets.
 */
namespace Lanebeat.ContentServer.Tests;

public class StartupTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public async Task Without_a_signing_prefix_the_server_refuses_to_start(string prefix)
    {
        // The content root is an existing folder, so the prefix is the only thing wrong.
        var options = new ContentServerOptions { ContentRoot = Path.GetTempPath(), SigningPrefix = prefix };
        // Problem describes the fault as text, while StartAsync turns bad options into an
        // exception; a caller may use either.
        Assert.NotNull(options.Problem());
        await Assert.ThrowsAsync<InvalidOperationException>(() => ContentServerHost.StartAsync(options));
    }

    [Fact]
    public void Flags_override_the_settings_file_and_a_value_may_look_like_a_flag()
    {
        var folder = Directory.CreateTempSubdirectory("lanebeat-cs-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, StandaloneSettings.FileName),
                """{ "Port": 8000, "SigningPrefix": "FromFile", "ContentRoot": "/tmp", "StampWindowMinutes": 5 }""");
            var fromFile = StandaloneSettings.Read([], folder, out _);
            Assert.Equal((8000, "FromFile", TimeSpan.FromMinutes(5)), (fromFile.Port, fromFile.SigningPrefix, fromFile.StampWindow));

            // Flags work both as "--port 9001" and as "--prefix=FromFlag". The "-1" after
            // --window-minutes has to be taken as its value; were it read as an unknown flag, Read
            // would return null and the next line would throw.
            var flagged = StandaloneSettings.Read(["--port", "9001", "--prefix=FromFlag", "--keep-alive-seconds", "5",
                "--headers-seconds", "3", "--max-connections", "64", "--window-minutes", "-1"], folder, out _);
            // Both values are also in the file, as 8000 and "FromFile", so this shows the flag
            // winning.
            Assert.Equal((9001, "FromFlag"), (flagged.Port, flagged.SigningPrefix));
            Assert.Equal((TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(3), 64L),
                (flagged.KeepAliveTimeout, flagged.RequestHeadersTimeout, flagged.MaxConnections));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData("{ \"Port\": 8000, ", new string[0], "contentserver.json")]
    [InlineData("{ \"Port\": \"eighty\", \"SigningPrefix\": \"P\" }", new string[0], "Port")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "--window-minutes", "ten" }, "StampWindowMinutes")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "-x" }, "-x")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "--urls", "http://0.0.0.0:80" }, "--urls")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "--prot", "1" }, "--prot")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "--prot=1" }, "--prot")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "/port", "1" }, "/port")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "Port=1" }, "Port")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "--port" }, "--port")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "--keep-alive-seconds", "0" }, "KeepAliveSeconds")]
    [InlineData("{ \"SigningPrefix\": \"P\" }", new[] { "--max-connections", "many" }, "MaxConnections")]
    public void Unreadable_settings_are_a_message_not_a_crash(string file, string[] args, string named)
    {
        // A new folder per case keeps one row's settings file from being read by another.
        var folder = Directory.CreateTempSubdirectory("lanebeat-cs-settings-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, StandaloneSettings.FileName), file);
            var options = StandaloneSettings.Read(args, folder, out var error);
            Assert.Null(options);
            // The message has to name the culprit: the setting for a bad value, so
            // "--window-minutes ten" yields StampWindowMinutes, but the argument as typed for an
            // unknown one such as "--prot".
            Assert.Contains(named, error);
            // The signing prefix is a secret, so an error must not quote its value from the file.
            Assert.DoesNotContain("\"P\"", error);
        }
        finally { Directory.Delete(folder, true); }
    }
}

public class ConnectionLimitTests
{
    [Fact]
    public void Idle_connections_are_closed_long_before_Kestrels_two_minutes()
    {
        // Checks the defaults, so nothing is set here; raising a default timeout past 30 seconds
        // fails this test.
        var options = new ContentServerOptions();
        Assert.InRange(options.KeepAliveTimeout, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(30));
        Assert.InRange(options.RequestHeadersTimeout, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(30));
        Assert.InRange(options.MaxConnections, 400, 10_000);
    }

    [Fact]
    public async Task A_connection_past_the_limit_is_closed_without_an_answer()
    {
        var folder = Directory.CreateTempSubdirectory("lanebeat-cs-limit-").FullName;
        try
        {
            await using var host = await ContentServerHost.StartAsync(new ContentServerOptions
            {
                ContentRoot = folder, SigningPrefix = "P", MaxConnections = 2,
            });
            // These clients stay open during the third attempt, because a closed one would free
            // its place under the limit.
            var held = new List<System.Net.Sockets.TcpClient>();
            try
            {
                for (var i = 0; i < 2; i++)
                {
                    var tcp = new System.Net.Sockets.TcpClient();
                    // Listed before connecting, so that it is disposed even if the connect or the
                    // request fails.
                    held.Add(tcp);
                    await tcp.ConnectAsync(System.Net.IPAddress.Loopback, host.Port);
                    // Waiting for the reply proves that the server has accepted this connection
                    // and counted it before the next one opens.
                    Assert.StartsWith("HTTP/1.1 200", await Ask(tcp, keepAlive: true));
                }
                using var third = new System.Net.Sockets.TcpClient();
                // The connect itself can succeed, as the system completes it before the server
                // applies its limit; the refusal shows only when Ask gets no bytes.
                await third.ConnectAsync(System.Net.IPAddress.Loopback, host.Port);
                Assert.Equal("", await Ask(third, keepAlive: false));
            }
            finally { foreach (var tcp in held) tcp.Dispose(); }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>Sends one time request and reads the status line, or "" when the server closed the connection.</summary>
    static async Task<string> Ask(System.Net.Sockets.TcpClient tcp, bool keepAlive)
    {
        var stream = tcp.GetStream();
        var request = $"GET /time HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: {(keepAlive ? "keep-alive" : "close")}\r\n\r\n";
        try
        {
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(request));
            // Twelve bytes hold exactly "HTTP/1.1 200", all that the caller compares.
            var buffer = new byte[12];
            var read = 0;
            while (read < buffer.Length)
            {
                // TCP may deliver fewer bytes than asked for, so reading goes on until the buffer
                // is full. A count of 0 means the server closed the connection, and with nothing
                // read before it the result is "". A reset surfaces as IOException and ends the
                // same way.
                var n = await stream.ReadAsync(buffer.AsMemory(read));
                if (n == 0) break;
                read += n;
            }
            return System.Text.Encoding.ASCII.GetString(buffer, 0, read);
        }
        catch (IOException) { return ""; }
    }
}
