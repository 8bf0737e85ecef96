/*
 * Checks the files that the local services write into the rig's folder, one JSON object per line
 * with a time, an event name and parameters. A service call only queues its line; a frame, the
 * replacement of the services or a crash report puts it on disk, so tests read a file after one of
 * these. Records parses a file into elements and Events reduces them to names, which makes order
 * and omissions easy to compare.
 */
using System.Text.Json;
using Platform.Services;
using Platform.Services.Local;

namespace Platform.Tests.Services;

public sealed class LocalRecordsTests : IDisposable
{
    private readonly ServiceRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so it stays usable after the document is
    /// gone. A line that is not complete JSON throws here and fails the test.
    /// </summary>
    private JsonElement[] Records(string file) =>
        rig.Lines(file).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToArray();

    private static string[] Events(JsonElement[] records) => records.Select(r => r.GetProperty("event").GetString()!).ToArray();

    [Fact]
    public void Analytics_suite_events_are_lines_with_utc_time_name_and_parameters_in_order()
    {
        var suite = rig.UseStandIns().AnalyticsSuite;
        // An integer, a fraction and a text with quotes are sent together, to show that numbers
        // stay numbers and that quotes survive being escaped and read back.
        suite.SendEvent("level_end", new("level", 12), new("score", 2.5), new("mode", "daily \"quoted\""));
        Assert.Empty(rig.Lines(LocalStandIns.AnalyticsSuiteFile));
        rig.Frame();

        var record = Assert.Single(Records(LocalStandIns.AnalyticsSuiteFile));
        // The exact time can be expected because the rig supplies a fixed clock.
        Assert.Equal("2025-03-04T05:06:07.000Z", record.GetProperty("time").GetString());
        Assert.Equal("level_end", record.GetProperty("event").GetString());
        var parameters = record.GetProperty("params");
        // EnumerateObject follows the order in the text, so this compares the written order and
        // not just the set of names.
        Assert.Equal(["level", "score", "mode"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal(12, parameters.GetProperty("level").GetInt64());
        Assert.Equal(2.5, parameters.GetProperty("score").GetDouble());
        Assert.Equal("daily \"quoted\"", parameters.GetProperty("mode").GetString());
    }

    [Fact]
    public void Events_sent_while_collection_is_off_are_not_kept()
    {
        var suite = rig.UseStandIns().AnalyticsSuite;
        suite.SetCollectionEnabled(false);
        suite.SendEvent("hidden_event");
        suite.SetCollectionEnabled(true);
        suite.SendEvent("kept_event");
        rig.Frame();
        // Both switches of the collection setting are recorded, including the one that turns it
        // off; only the event sent in between is dropped.
        Assert.Equal(["collection", "collection", "kept_event"], Events(Records(LocalStandIns.AnalyticsSuiteFile)));
    }

    [Fact]
    public void Each_service_writes_its_own_file()
    {
        var s = rig.UseStandIns();
        s.Adverts.Start("", null);
        s.ProgressAnalytics.Start("", "");
        // Links two services: the banner shown below ends up as an ad_impression line in the
        // progress file, although nothing records it there directly.
        s.ProgressAnalytics.TrackAdImpressions(s.Adverts);
        s.ProgressAnalytics.RecordProgression(ProgressionStatus.Start, "world1-level3");
        s.ProgressAnalytics.RecordProgression(ProgressionStatus.Fail, "world1-level3");
        s.ProgressAnalytics.RecordDesignEvent("shop:opened");
        s.Attribution.Start("", AttributionEnvironment.Production, null);
        s.Attribution.RecordAdRevenue(new AdRevenueRecord("mediation", 0.02, "net", "unit", "shop"));
        s.Social.Start(null, null);
        s.Social.ActivateApp();
        s.Adverts.Banners.Create("banner", Colour.Black);
        s.Adverts.Banners.Show("banner");
        // The banner's impression is raised during a frame, so its line is queued later than the
        // others. The second frame leaves time for it to be written.
        rig.Frame();
        rig.Frame();

        var progress = Records(LocalStandIns.ProgressAnalyticsFile);
        Assert.Equal(["start", "progression", "progression", "design", "ad_impression"], Events(progress));
        Assert.Equal("Fail", progress[2].GetProperty("params").GetProperty("status").GetString());
        Assert.Equal("world1-level3", progress[2].GetProperty("params").GetProperty("name").GetString());
        Assert.Equal("Banner", progress[4].GetProperty("params").GetProperty("format").GetString());

        // Ad revenue goes to a file of its own, so the attribution file holds nothing but the
        // start.
        Assert.Equal(["start"], Events(Records(LocalStandIns.AttributionFile)));
        var revenue = Assert.Single(Records(LocalStandIns.AdRevenueFile)).GetProperty("params");
        // The call above passes no currency, yet the written record states one.
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        Assert.Equal(0.02, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal("shop", revenue.GetProperty("placement").GetString());

        Assert.Equal(["start", "activate_app"], Events(Records(LocalStandIns.SocialFile)));
    }

    [Fact]
    public void Keys_given_at_start_are_never_written_or_logged()
    {
        const string key = "K3Y-8c41f0d2a9";
        using var log = Log.Capture();
        var s = rig.UseStandIns();
        s.Adverts.Start(key, null);
        s.Attribution.Start(key, AttributionEnvironment.Production, null);
        // The second argument contains the first, so one search for the key covers both.
        s.ProgressAnalytics.Start(key, key + "-secret");
        s.AnalyticsSuite.SendEvent("after_start");
        rig.Frame();
        // Resetting before the files are read means that whatever the services write or log while
        // being taken down is searched as well.
        ServiceHub.Reset();

        var written = Directory.GetFiles(rig.Folder).Select(File.ReadAllText).ToArray();
        Assert.NotEmpty(written);
        Assert.All(written, text => Assert.DoesNotContain(key, text));
        // The files say that a key was given, as a true flag, without its text.
        Assert.Contains(written, text => text.Contains("\"appTokenGiven\":true"));
        Assert.Contains(written, text => text.Contains("\"secretKeyGiven\":true"));
        Assert.All(log.Entries, e => Assert.DoesNotContain(key, e.Message + e.StackTrace));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_one_error_keeps_the_lines_and_writes_them_once_it_can()
    {
        string blocked = Path.Combine(rig.Folder, "blocked");
        // A plain file occupying the folder's name makes every write into that folder fail,
        // without needing special permissions.
        File.WriteAllText(blocked, "a file where the folder should be");
        using var log = Log.Capture();
        var suite = rig.UseStandIns(folder: blocked).AnalyticsSuite;

        suite.SendEvent("first");
        rig.Frame();
        suite.SendEvent("second");
        rig.Advance(6);
        // Two events and more than six simulated seconds still give one logged problem: continued
        // failure must not fill the log.
        Assert.Single(log.Problems);

        // Only the obstacle is removed. The writer has to create the folder itself, then write the
        // two kept lines ahead of the new one, and log no further problem.
        File.Delete(blocked);
        suite.SendEvent("third");
        rig.Advance(6);
        string file = Path.Combine(blocked, LocalStandIns.AnalyticsSuiteFile);
        Assert.Equal(["first", "second", "third"], File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        Assert.Single(log.Problems);
    }

    /// <summary>
    /// No frame is stepped between the event and the replacement, so the line can reach the file
    /// only if taking the old services down writes out what is still queued.
    /// </summary>
    [Fact]
    public void Replacing_the_stand_ins_writes_out_lines_not_yet_flushed()
    {
        rig.UseStandIns().AnalyticsSuite.SendEvent("last_words");
        ServiceHub.UseFakes();
        Assert.Equal(["last_words"], Events(Records(LocalStandIns.AnalyticsSuiteFile)));
    }

    [Fact]
    public void The_crash_reporter_writes_an_unhandled_exception_at_once_after_the_events_sent_before_it()
    {
        var suite = rig.UseStandIns().AnalyticsSuite;
        suite.ReportUncaughtExceptionsAsFatal();
        Assert.True(suite.IsCrashReporterOn);
        suite.SendEvent("before_crash");

        // The handler is called directly, because a truly unhandled exception would end the test
        // process. No frame follows: with the process about to end, the crash text and the events
        // queued before it must both be on disk when this returns.
        suite.OnUnhandledException(AppDomain.CurrentDomain, new UnhandledExceptionEventArgs(new InvalidOperationException("boom in update"), true));

        string crash = File.ReadAllText(rig.PathOf(LocalStandIns.CrashFile));
        Assert.StartsWith("2025-03-04T05:06:07.000Z fatal", crash);
        Assert.Contains("System.InvalidOperationException: boom in update", crash);
        Assert.Equal(["before_crash"], Events(Records(LocalStandIns.AnalyticsSuiteFile)));
    }
}
