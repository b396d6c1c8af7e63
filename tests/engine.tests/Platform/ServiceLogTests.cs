/*
 * Runs one analytics scenario on a fixed clock and a temporary folder, then checks both places a
 * call ends up: the log file on disk, with one JSON object per line, and the log and state kept in
 * memory. Secrets are masked only on the way to the file, so the services still return the real
 * user id.
 */
using Newtonsoft.Json.Linq;
using Varnok.Engine.Platform;
using Varnok.Engine.Tests.Storage;

namespace Varnok.Engine.Tests.Platform;

public class ServiceLogTests
{
    [Fact]
    public void Calls_are_kept_and_appended_as_json_lines_with_secrets_masked()
    {
        using var dir = new TempDir();
        var clock = new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        var services = new PlatformServices(clock, dir.Path);
        services.Analytics.Events.StartSession(true, true, "verbose", true, "ABCDEFGHIJ0123456789");
        services.Analytics.Events.SetUserId("user-123");
        services.Analytics.Game.AddDesignEvent("Win:3:0");

        var lines = File.ReadAllLines(Path.Combine(dir.Path, "analytics", "event-analytics.log"));
        Assert.Equal(2, lines.Length);
        Assert.DoesNotContain("ABCDEFGHIJ0123456789", lines[0]);
        Assert.DoesNotContain("user-123", lines[1]);
        // Date parsing is off so that utc stays the text in the file; Json.NET would otherwise
        // turn it into a date and print it in another format.
        var first = JObject.Load(new Newtonsoft.Json.JsonTextReader(new StringReader(lines[0])) { DateParseHandling = Newtonsoft.Json.DateParseHandling.None });
        Assert.Equal("StartSession", (string?)first["op"]);
        Assert.StartsWith("2026-05-01T12:00:00", (string?)first["utc"]);

        Assert.Equal("user-123", services.Analytics.Events.UserId);
        var design = Assert.Single(services.Analytics.Game.Log.Named("Design"));
        Assert.Equal("Win:3:0", design.Arguments[0]);
        Assert.Single(File.ReadAllLines(Path.Combine(dir.Path, "analytics", "game-analytics.log")));
    }
}
