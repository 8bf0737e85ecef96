/*
 * Checks how SaveFile turns objects into records and back, mostly on a memory backend whose text
 * can be compared right after a write. The constructor puts SaveFile on the test's own backend,
 * and Restart loads a new one from that text, so values read afterwards have come through the
 * stored form. Tests that need particular stored text put in a backend made from it. SaveFile and
 * RecordField.CompileOnFirstWrite are static, so tests that turn the flag on set it back in a
 * finally block.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class SaveFileRecordTests : StoreTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with an
    /// empty backend.
    /// </summary>
    private readonly MemoryStoreBackend backend = new();

    public SaveFileRecordTests() => SaveFile.UseBackend(backend);

    /// <summary>Loads from a fresh backend holding what was saved, as after a restart.</summary>
    private void Restart() => SaveFile.UseBackend(new MemoryStoreBackend(backend.Text));

    [Fact]
    public void FieldListWritesExactlyTheNamedFieldsInOrder()
    {
        var hero = Hero.WithLoot();
        hero.Hidden = 9;

        // The list uses field names, so "hidden" stands for the value set through the Hidden
        // property. The stored order is the order of the arguments.
        SaveFile.WriteFields("hero", hero, "title", "coins", "hidden");

        Assert.Equal("{\"hero\":{\"title\":\"Ann\",\"coins\":3,\"hidden\":9}}", backend.Text);
    }

    [Theory]
    [InlineData("nosuchfield")]
    [InlineData("favourite")]
    public void FieldListNamingAFieldSavesCannotHoldLogsAndKeepsTheOldRecord(string field)
    {
        var hero = Hero.WithLoot();
        SaveFile.WriteFields("hero", hero, "coins");
        using var log = Log.Capture();

        // The "title" in front of the bad name could be stored, yet it is not: one bad name drops
        // the whole call, and the record from the first call stays as it was.
        SaveFile.WriteFields("hero", hero, "title", field);

        Assert.Contains(field, Assert.Single(log.Problems).Message);
        Assert.Equal("{\"hero\":{\"coins\":3}}", backend.Text);
    }

    [Fact]
    public void LoadLeavesFieldsMissingFromTheRecordUnchanged()
    {
        SaveFile.UseBackend(new MemoryStoreBackend("{\"hero\":{\"coins\":5,\"retired\":true}}"));
        // All three fields start with values of their own. The record names coins alone of the
        // three, so the other two must come through untouched.
        var hero = new Hero { coins = 1, title = "keep", score = 77 };

        Assert.True(SaveFile.ReadInto("hero", hero));

        Assert.Equal(5, hero.coins);
        Assert.Equal("keep", hero.title);
        Assert.Equal(77, hero.score);
        // A missing record is reported by the return value and is not an error.
        Assert.False(SaveFile.ReadInto("villain", hero));
    }

    [Fact]
    public void FieldListRecordLoadsBackIncludingNonSerialisedFields()
    {
        var hero = new Hero { coins = 8, Hidden = 6 };
        // WriteRecord leaves hidden out, as RoundTripHero checks. Naming it in a field list stores
        // it, and ReadInto then sets it like any other field.
        SaveFile.WriteFields("hero", hero, "coins", "hidden");
        Restart();

        var loaded = new Hero();
        SaveFile.ReadInto("hero", loaded);

        Assert.Equal(8, loaded.coins);
        Assert.Equal(6, loaded.Hidden);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WholeRecordRoundTripsItsSerialisedFields(bool compiledWriters)
    {
        // The same round trip runs with compiled writers off and on, so both ways of writing must
        // give text that loads back.
        RecordField.CompileOnFirstWrite = compiledWriters;
        try
        {
            using var log = Log.Capture();
            RoundTripHero();
            // This is stricter than checking Problems, which leaves warnings out: a rounded
            // number, say, would fail here as well.
            Assert.DoesNotContain(log.Entries, e => e.Kind != LogKind.Info);
        }
        finally
        {
            // The flag is static and would otherwise carry over into later tests.
            RecordField.CompileOnFirstWrite = false;
        }
    }

    [Fact]
    public void CompiledWritersWriteWhatTheCodecsWrite()
    {
        // Single values and small struct records (positions, turns, colours) are written by
        // compiled code; the text must be each field's codec's own, or saves would read differently.
        var hero = Hero.WithLoot();
        // A negative whole number and a very small one are values where two ways of formatting a
        // float could easily differ.
        hero.home = new Vector3(10.5f, -2, 1e-7f);
        hero.aim = new Vector2(0.5f, -1);
        hero.turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        hero.tint = new Colour(0.1f, 0.2f, 0.3f, 0.4f);
        hero.rank = Rank.Gold;
        string[] fields = ["coins", "title", "home", "aim", "turn", "tint", "rank", "stats"];
        // The expected text is built field by field from the codecs, in the order of the array
        // that WriteFields gets below. GetField without flags finds public fields, so a private
        // one in the list would fail here.
        string byCodecs = "{" + string.Join(",", fields.Select(name =>
        {
            var field = typeof(Hero).GetField(name)!;
            return JsonOut.Quote(name) + ":" + ValueCodec.For(field.FieldType)!.ToJson(field.GetValue(hero));
        })) + "}";

        RecordField.CompileOnFirstWrite = true;
        try
        {
            SaveFile.WriteFields("hero", hero, fields);
            // The backend wraps the record in the save's own object, so the expected text is
            // looked for inside it.
            Assert.Contains(byCodecs, backend.Text);
        }
        finally
        {
            RecordField.CompileOnFirstWrite = false;
        }
    }

    /// <summary>
    /// Fills a hero with values that are easy to lose, checks the stored text, then loads it into a
    /// new hero. Both cases of WholeRecordRoundTripsItsSerialisedFields call it, and the caller
    /// sets how fields are written.
    /// </summary>
    private void RoundTripHero()
    {
        var hero = Hero.WithLoot();
        // 1L << 40 is 1,099,511,627,776, far beyond an int, so cutting it to 32 bits would show.
        hero.score = 1L << 40;
        hero.distance = 1234.5678901234;
        hero.brave = true;
        hero.title = "Ann \"the bold\"\nof the hills";
        // JSON has no number for infinity, so it is stored as the text "Infinity".
        hero.best = float.PositiveInfinity;
        hero.rank = Rank.Gold;
        hero.stats = new Stats { level = 7, speed = 2.5f, tags = ["fast", "loud"] };
        hero.slots = [new Slot { count = 2, where = new Vector3(1, 2, 3) }, new Slot { count = 5 }];
        hero.numbers = [3, 1, 4];
        hero.aim = new Vector2(0.5f, -1);
        hero.home = new Vector3(10, 20, 30);
        hero.turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        hero.tint = new Colour(0.1f, 0.2f, 0.3f, 0.4f);
        // Markers, scratch and Hidden get values so that their absence from the text means they
        // were left out, not that they were empty.
        hero.markers = [new Marker()];
        hero.scratch = 11;
        hero.Hidden = 12;
        hero.Secret = 13;

        SaveFile.WriteRecord("hero", hero);
        string json = backend.Text!;
        // An enum is stored as its number, which is why the stored text "Gold" does not fit the
        // rank field in a later test.
        Assert.Contains("\"rank\":5", json);
        Assert.Contains("\"best\":\"Infinity\"", json);
        Assert.Contains("\"secret\":13", json);
        Assert.DoesNotContain("favourite", json);
        // The search text also matches "markers", so this covers the hero's list as well as the
        // marker of each loot entry.
        Assert.DoesNotContain("marker", json);
        Assert.DoesNotContain("scratch", json);
        Assert.DoesNotContain("hidden", json);

        Restart();
        var loaded = new Hero();
        Assert.True(SaveFile.ReadInto("hero", loaded));

        Assert.Equal(hero.coins, loaded.coins);
        Assert.Equal(hero.score, loaded.score);
        Assert.Equal(hero.distance, loaded.distance);
        Assert.True(loaded.brave);
        Assert.Equal(hero.title, loaded.title);
        Assert.Equal(float.PositiveInfinity, loaded.best);
        Assert.Equal(Rank.Gold, loaded.rank);
        Assert.Equal(7, loaded.stats.level);
        Assert.Equal(2.5f, loaded.stats.speed);
        Assert.Equal(["fast", "loud"], loaded.stats.tags);
        // The loot comes from Hero.WithLoot, since nothing above sets it: gem with amount 1 and
        // ore with amount 2.
        Assert.Equal(["gem", "ore"], loaded.loot.Select(l => l.name));
        Assert.Equal([1, 2], loaded.loot.Select(l => l.amount));
        Assert.Equal(hero.slots, loaded.slots);
        Assert.Equal(hero.numbers, loaded.numbers);
        Assert.Equal(hero.aim, loaded.aim);
        Assert.Equal(hero.home, loaded.home);
        Assert.Equal(hero.turn, loaded.turn);
        Assert.Equal(hero.tint, loaded.tint);
        Assert.Equal(13, loaded.Secret);
        Assert.Equal(0, loaded.Hidden);
        Assert.Equal(0, loaded.scratch);
    }

    /// <summary>
    /// The hero holds two loot entries. Two stored ones are read into those same objects; with
    /// three or one the list gets new elements, so references to the old ones no longer lead into
    /// it.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void StoredListOfRecordsMergesIntoExistingElementsOnlyWhenAsLong(int stored, bool merges)
    {
        var saved = new Hero { loot = Enumerable.Range(0, stored).Select(i => new Loot { name = $"l{i}", amount = 10 * i }).ToList() };
        SaveFile.WriteRecord("hero", saved);
        // The marker is not saved, so finding one after the load proves that the old object was
        // kept.
        var first = new Loot { name = "old", marker = new Marker() };
        var second = new Loot { name = "old", marker = new Marker() };
        var hero = new Hero { loot = [first, second] };

        SaveFile.ReadInto("hero", hero);

        Assert.Equal(saved.loot.Select(l => l.name), hero.loot.Select(l => l.name));
        Assert.Equal(saved.loot.Select(l => l.amount), hero.loot.Select(l => l.amount));
        if (merges)
        {
            Assert.Same(first, hero.loot[0]);
            Assert.Same(second, hero.loot[1]);
            Assert.NotNull(first.marker);
            Assert.NotNull(second.marker);
        }
        else
        {
            Assert.DoesNotContain(first, hero.loot);
            Assert.All(hero.loot, l => Assert.Null(l.marker));
        }
    }

    // bad: the stored path that does not fit; kept: that value in the hero afterwards, as saves write it.
    [Theory]
    [InlineData("{\"coins\":\"many\"}", "hero.coins", "3")]
    [InlineData("{\"stats\":{\"level\":9},\"coins\":\"many\"}", "hero.coins", "3")]
    [InlineData("{\"coins\":7,\"stats\":{\"level\":\"high\"}}", "hero.stats.level", "0")]
    [InlineData("{\"coins\":7,\"loot\":[{\"amount\":40},{\"amount\":\"x\"}]}", "hero.loot[1].amount", "2")]
    [InlineData("{\"coins\":7,\"rank\":\"Gold\"}", "hero.rank", "0")]
    [InlineData("{\"coins\":7,\"slots\":{\"count\":1}}", "hero.slots", "[]")]
    [InlineData("{\"coins\":7,\"home\":{\"X\":\"far\"}}", "hero.home.X", "0")]
    [InlineData("{\"coins\":7,\"numbers\":[1,null]}", "hero.numbers[1]", "[]")]
    public void AFieldThatDoesNotFitKeepsItsValueWithOneLineAndTheRestOfTheRecordLoads(string record, string bad, string kept)
    {
        SaveFile.UseBackend(new MemoryStoreBackend($"{{\"hero\":{record}}}"));
        var hero = Hero.WithLoot();
        // The elements and their markers are noted before the load, to show afterwards that a bad
        // value did not cause them to be replaced.
        var loot = hero.loot.ToArray();
        var markers = loot.Select(l => l.marker).ToArray();
        using var log = Log.Capture();

        Assert.True(SaveFile.ReadInto("hero", hero));

        var line = Assert.Single(log.Problems).Message;
        Assert.Contains($"record 'hero': {bad} should be ", line);
        Assert.Contains($"; using {kept}.", line);
        // WithLoot gives 3 coins. A record with a readable 7 must load it although another field
        // is bad, and a bad coins field must leave the 3.
        Assert.Equal(record.Contains("\"coins\":7") ? 7 : 3, hero.coins);
        if (record.Contains("\"level\":9")) Assert.Equal(9, hero.stats.level);
        // The misfit stops at one field of one element: entry 0 takes the stored 40, while entry 1
        // keeps its 2 because "x" is no number. A list of plain numbers is different: [1,null]
        // leaves the old list whole and does not keep the 1.
        if (record.Contains("\"amount\":40")) Assert.Equal((40, 2), (hero.loot[0].amount, hero.loot[1].amount));
        Assert.Equal(loot, hero.loot);
        Assert.Equal(markers, hero.loot.Select(l => l.marker));
    }

    /// <summary>
    /// Halves round away from zero: 320.5 gives 321 and -2.5 gives -3, where rounding to even would
    /// give 320 and -2. The last case lands exactly on the largest int.
    /// </summary>
    [Theory]
    [InlineData("320.5", 321)]
    [InlineData("-2.5", -3)]
    [InlineData("7.0000001", 7)]
    [InlineData("2147483646.6", int.MaxValue)]
    public void AWholeNumberStoredWithAFractionReadsRoundedWithAWarning(string stored, int read)
    {
        SaveFile.UseBackend(new MemoryStoreBackend($"{{\"hero\":{{\"coins\":{stored},\"title\":\"Bo\"}}}}"));
        var hero = Hero.WithLoot();
        using var log = Log.Capture();

        Assert.True(SaveFile.ReadInto("hero", hero));

        Assert.Equal((read, "Bo"), (hero.coins, hero.title));
        // Rounding is a warning, not a problem. SaveFile.ReadInt treats a stored fraction
        // differently: it logs a problem and gives the fallback.
        Assert.Empty(log.Problems);
        Assert.Contains($"hero.coins holds {stored}, not a whole number; rounded to {read}.", Assert.Single(log.Messages(LogKind.Warning)));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("7")]
    public void WhatIsNotARecordAtAllThrowsAndLeavesTheObjectUntouched(string record)
    {
        SaveFile.UseBackend(new MemoryStoreBackend($"{{\"hero\":{record}}}"));
        var hero = Hero.WithLoot();
        // The hero's saved form is taken before the read, so one comparison covers all the fields
        // that a save holds.
        string before = SaveFile.ToJson(hero);

        // A single bad field is logged and passed over, but a list or a number in place of the
        // record has no fields to read, so the caller gets an exception.
        var e = Assert.Throws<SaveFormatException>(() => SaveFile.ReadInto("hero", hero));

        Assert.Contains("'hero'", e.Message);
        Assert.Equal(before, SaveFile.ToJson(hero));
    }

    [Fact]
    public void ToJsonIsOneLineOfTheSavedForm()
    {
        var stats = new Stats { level = 3, speed = float.NegativeInfinity, tags = ["a", "say \"hi\"\nbye"] };

        // The line break inside the tag is escaped, which keeps the result on one line.
        Assert.Equal("{\"level\":3,\"speed\":\"-Infinity\",\"tags\":[\"a\",\"say \\\"hi\\\"\\nbye\"]}", SaveFile.ToJson(stats));
    }

    [Fact]
    public void FieldOfATypeSavesCannotHoldIsLoggedOnceAndLeftOut()
    {
        using var log = Log.Capture();

        SaveFile.WriteRecord("a", new WithDictionary());
        SaveFile.WriteRecord("b", new WithDictionary());

        // Two records of the type are written but one line is logged. The field that can be held
        // is stored both times.
        Assert.Contains("table", Assert.Single(log.Problems).Message);
        Assert.Equal("{\"a\":{\"kept\":4},\"b\":{\"kept\":4}}", backend.Text);
    }

    [Fact]
    public void AsDeepARecordAsSavesWriteReadsBack()
    {
        var head = new Knot { id = 0 };
        var knot = head;
        // The right side is assigned first: the new knot becomes the old one's next, and then the
        // current one. The chain ends up with 64 knots, ids 0 to 63.
        for (int i = 1; i < 64; i++) knot = knot.next = new Knot { id = i };
        SaveFile.WriteRecord("chain", head);
        Restart();
        using var log = Log.Capture();

        var loaded = new Knot();
        Assert.True(SaveFile.ReadInto("chain", loaded));

        int count = 0;
        // The ids must count up from 0, so a lost, repeated or swapped knot fails here, and the
        // count below catches a chain cut short.
        for (var k = loaded; k != null; k = k.next) Assert.Equal(count++, k.id);
        Assert.Equal(64, count);
        Assert.Empty(log.Problems);
    }

    [Fact]
    public void RecordThatRefersBackToItselfIsLoggedNotThrown()
    {
        SaveFile.WriteInt("coins", 1);
        var knot = new Knot { id = 1 };
        // Following next from this knot has no end, so the writer has to give up by itself.
        knot.next = knot;
        using var log = Log.Capture();

        SaveFile.WriteRecord("knot", knot);

        Assert.Contains("'knot'", Assert.Single(log.Problems).Message);
        // The failed record leaves no key behind, and the coins saved before it stay as they were.
        Assert.False(SaveFile.Contains("knot"));
        Assert.Equal("{\"coins\":1}", backend.Text);
    }
}
