/*
 * Checks that DataStrings writes the install date to KeyValueStore as text, reads it back, and
 * falls back to a fixed date when the text is unusable.
 */
using Platform.Storage;
using Testing;

namespace Game.Tests.Core;

public class DataStringsTests : EngineTest
{
    [Fact]
    public void TheInstallDateIsStoredAsTextToTheSecondAndReadBack()
    {
        // The 600 milliseconds must be cut off, not rounded up to second 5.
        var date = new DateTime(2026, 3, 9, 7, 5, 4, 600);

        DataStrings.SaveInstallDate(date);

        Assert.Equal("2026-03-09 07:05:04", KeyValueStore.ReadString("InstallDate"));
        Assert.Equal(new DateTime(2026, 3, 9, 7, 5, 4), DataStrings.LoadInstallDate());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("9/3/2026 07:05")]
    [InlineData("2026-03-09T07:05:04")]
    public void AMissingOrMalformedInstallDateReadsAsTheSmallestDate(string? stored)
    {
        // Null leaves the key unset, which covers the missing date.
        if (stored != null) KeyValueStore.WriteString("InstallDate", stored);

        Assert.Equal(DateTime.MinValue, DataStrings.LoadInstallDate());
    }
}
