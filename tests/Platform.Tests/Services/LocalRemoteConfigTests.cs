/*
 * Checks the file-backed remote configuration: defaults, fetching, activation and the reading of
 * stored text as other types. Values reach callers in two steps, as Fetch reads the file and
 * Activate then puts the fetched values in front of the defaults. Both report through callbacks
 * that arrive on a later frame, so FetchNow and ActivateNow start the request, check that nothing
 * has come back yet, and run one frame of the rig. The test class is created anew for each test
 * case, so each begins with the same four defaults and its own rig, which Dispose releases.
 */
using Platform.Services;
using Platform.Services.Local;

namespace Platform.Tests.Services;

public sealed class LocalRemoteConfigTests : IDisposable
{
    private readonly ServiceRig rig = new();
    private readonly LocalRemoteConfig config;

    public LocalRemoteConfigTests()
    {
        config = rig.UseStandIns().RemoteConfig;
        // The four defaults cover a whole number, a fraction, a flag and text. The tests rely on
        // these values to tell a default from one read out of the file.
        config.SetDefaults(new Dictionary<string, object>
        {
            ["lives"] = 3L,
            ["speed"] = 1.5,
            ["hard-mode"] = false,
            ["title"] = "Default title",
        });
    }

    public void Dispose() => rig.Dispose();

    private FetchResult FetchNow(TimeSpan cacheAge)
    {
        FetchResult? result = null;
        config.Fetch(cacheAge, r => result = r);
        // A callback run inside Fetch would fail here. One that hasn't come after the single frame
        // below leaves null, which IsType rejects.
        Assert.Null(result);
        rig.Frame();
        return Assert.IsType<FetchResult>(result);
    }

    /// <summary>
    /// True means that newly fetched values took effect; false means there was nothing new to
    /// activate.
    /// </summary>
    private bool ActivateNow()
    {
        bool? answer = null;
        config.Activate(a => answer = a);
        Assert.Null(answer);
        rig.Frame();
        return Assert.IsType<bool>(answer);
    }

    private void WriteFile(string json) => File.WriteAllText(rig.PathOf(LocalRemoteConfig.FileName), json);

    [Fact]
    public void Defaults_are_readable_at_once_and_confirmed_on_a_later_frame()
    {
        bool done = false;
        config.SetDefaults(new Dictionary<string, object> { ["bonus"] = 7 }, () => done = true);
        Assert.False(done);
        // The value is readable before the callback has run, and an int default reads back as a
        // long.
        Assert.Equal(7, config.Get("bonus").Long);
        rig.Frame();
        Assert.True(done);

        // The key comes from the constructor's defaults, so the second SetDefaults call added to
        // them and did not replace them.
        var lives = config.Get("lives");
        Assert.Equal(RemoteValueSource.Default, lives.Source);
        Assert.Equal(3, lives.Long);
        Assert.False(config.Get("hard-mode").Bool);
        Assert.Equal(1.5, config.Get("speed").Double);

        // A key with neither a file value nor a default still gives a usable result, marked
        // Static, with empty text and zero.
        var unknown = config.Get("unknown");
        Assert.Equal(RemoteValueSource.Static, unknown.Source);
        Assert.Equal("", unknown.Text);
        Assert.Equal(0, unknown.Long);
    }

    [Fact]
    public void Without_a_file_the_fetch_succeeds_with_nothing_to_activate_and_the_defaults_stay()
    {
        using var log = Log.Capture();
        var result = FetchNow(TimeSpan.Zero);
        Assert.True(result.Succeeded);
        Assert.Empty(log.Problems);
        // A missing file counts as a completed fetch, so the fetch time is set even though no
        // values came in.
        Assert.Equal(ServiceRig.StampUtc, config.LastFetchTimeUtc);
        Assert.False(ActivateNow());
        Assert.Equal("Default title", config.Get("title").Text);
        Assert.Equal(RemoteValueSource.Default, config.Get("title").Source);
        Assert.False(File.Exists(rig.PathOf(LocalRemoteConfig.FileName)));
    }

    [Fact]
    public void File_values_replace_defaults_key_by_key_once_activated()
    {
        // The text has a comment and a trailing comma, which strict JSON forbids, so the reader
        // has to accept both.
        WriteFile("""
            {
              // hand-edited while testing
              "lives": 5,
              "title": "From the file",
              "hard-mode": true,
              "tiers": [1, 2, 3],
            }
            """);
        Assert.True(FetchNow(TimeSpan.Zero).Succeeded);
        Assert.Equal(ServiceRig.StampUtc, config.LastFetchTimeUtc);
        // The fetch alone changes nothing that callers see: lives stays 3 until activation makes
        // it 5.
        Assert.Equal(3, config.Get("lives").Long);

        Assert.True(ActivateNow());
        Assert.Equal(5, config.Get("lives").Long);
        Assert.Equal(RemoteValueSource.Remote, config.Get("lives").Source);
        Assert.Equal("From the file", config.Get("title").Text);
        Assert.True(config.Get("hard-mode").Bool);
        // An array has no type of its own here and is kept as its JSON text, spacing included.
        Assert.Equal("[1, 2, 3]", config.Get("tiers").Text);
        // The file has no speed, so this key falls back to its default while its neighbours come
        // from the file.
        Assert.Equal(1.5, config.Get("speed").Double);
        Assert.Equal(RemoteValueSource.Default, config.Get("speed").Source);

        // The fetched values are already active, so activating again without a new fetch reports
        // false.
        Assert.False(ActivateNow());
    }

    /// <summary>
    /// The cases are JSON cut off midway, valid JSON whose root is an array or a string and not an
    /// object, and a file over the size limit.
    /// </summary>
    [Theory]
    [InlineData("{ \"lives\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"just text\"")]
    [InlineData(null)]
    public void An_unreadable_file_is_a_logged_fetch_failure_that_keeps_the_defaults_and_the_file(string? content)
    {
        // null: a valid file, but larger than a remote configuration may be.
        content ??= "{ \"lives\": 5, \"padding\": \"" + new string('x', (int)LocalRemoteConfig.MaxFileBytes) + "\" }";
        WriteFile(content);
        using var log = Log.Capture();
        var result = FetchNow(TimeSpan.Zero);
        Assert.False(result.Succeeded);
        Assert.Contains(rig.PathOf(LocalRemoteConfig.FileName), result.FailureText);
        // The failure text must itself be one of the logged warnings, word for word. Warnings
        // don't count as problems, so the next check can still expect none.
        Assert.Contains(result.FailureText, log.Messages(LogKind.Warning)); // the caller's error line carries it
        Assert.Empty(log.Problems);
        Assert.False(ActivateNow());
        Assert.Equal(3, config.Get("lives").Long);
        Assert.Equal(content, File.ReadAllText(rig.PathOf(LocalRemoteConfig.FileName)));
    }

    [Fact]
    public void A_fetch_within_the_cache_age_keeps_the_last_values_and_a_zero_age_reads_the_file_again()
    {
        WriteFile("""{ "lives": 5 }""");
        FetchNow(TimeSpan.Zero);
        ActivateNow();
        WriteFile("""{ "lives": 9 }""");

        // The last fetch is less than 12 hours old, so this one succeeds without reading the file,
        // and lives stays 5 although the file now says 9.
        Assert.True(FetchNow(TimeSpan.FromHours(12)).Succeeded);
        ActivateNow();
        Assert.Equal(5, config.Get("lives").Long);

        Assert.True(FetchNow(TimeSpan.Zero).Succeeded);
        Assert.True(ActivateNow());
        Assert.Equal(9, config.Get("lives").Long);
    }

    /// <summary>
    /// Whole numbers drop the fraction towards zero (-3.75 gives -3), spaces around a number are
    /// ignored, and a comma is no decimal point. As a flag, 1, yes and true in any case are true,
    /// but 42 is not. Text that doesn't parse gives zero or false and doesn't throw.
    /// </summary>
    [Theory]
    [InlineData("42", 42L, 42.0, false)]
    [InlineData(" 7 ", 7L, 7.0, false)]
    [InlineData("-3.75", -3L, -3.75, false)]
    [InlineData("1", 1L, 1.0, true)]
    [InlineData("TRUE", 0L, 0.0, true)]
    [InlineData("yes", 0L, 0.0, true)]
    [InlineData("false", 0L, 0.0, false)]
    [InlineData("1,5", 0L, 0.0, false)]
    [InlineData("", 0L, 0.0, false)]
    public void Stored_text_reads_as_each_type(string text, long asLong, double asDouble, bool asBool)
    {
        var value = new RemoteValue("key", text, RemoteValueSource.Remote);
        Assert.Equal(asLong, value.Long);
        Assert.Equal(asDouble, value.Double);
        Assert.Equal(asBool, value.Bool);
        // Text and Raw return the stored string unchanged, so " 7 " keeps its spaces even though
        // it reads as 7.
        Assert.Equal(text, value.Text);
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), value.Raw);
    }
}
