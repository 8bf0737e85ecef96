/*
 * Checks how amounts become short text: the form with up to two decimals, the form with one fixed
 * decimal, and the signed money label. The first is run under a culture with swapped separators,
 * both as a returned string and written straight into a label, so the two paths must agree.
 */
using System.Globalization;
using Platform;
using Platform.UI;
using Testing;

namespace Game.Tests.Interface;

public class AbbrevationUtilityTests : EngineTest
{
    /// <summary>
    /// 12345 / 1000 = 12.345 is shown as 12.35. The suffix is chosen before rounding, so 999999
    /// becomes 1000K and not 1M. Amounts past the last suffix grow in front of it, as in 4200Q.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(-999f, "-999")]
    [InlineData(1000f, "1K")]
    [InlineData(1001f, "1K")]           // 1.00 trimmed
    [InlineData(1500f, "1.5K")]
    [InlineData(1250f, "1.25K")]
    [InlineData(12345f, "12.35K")]
    [InlineData(100000f, "100K")]
    [InlineData(999999f, "1000K")]      // rounds up but keeps its suffix
    [InlineData(1000000f, "1M")]
    [InlineData(1234567f, "1.23M")]
    [InlineData(-1500f, "-1.5K")]
    [InlineData(2.5e9f, "2.5B")]
    [InlineData(7e12f, "7T")]
    [InlineData(3e15f, "3Q")]
    [InlineData(4.2e18f, "4200Q")]
    public void AbbreviatesWithUpToTwoDecimalsWhateverTheCulture(float number, string expected)
    {
        var saved = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(expected, AbbrevationUtility.AbbreviateNumberWithDecimal(number));
            // Counters are written straight into their label, with the same text.
            var label = new SceneObject("Counter").Add<UIText>();
            AbbrevationUtility.Show(label, "$", number);
            Assert.Equal("$" + expected, label.Text);
        }
        finally
        {
            // Restored even when an assertion fails, so the comma culture does not leak into later
            // code.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Only amounts above zero get a plus, so 0 reads "-$0". The last amount does not fit in an
    /// int.
    /// </summary>
    [Theory]
    [InlineData(8, "+$8")]
    [InlineData(1, "+$1")]
    [InlineData(0, "-$0")]
    [InlineData(-8, "-$8")]
    [InlineData(5000000000L, "+$5000000000")]
    public void MoneyLabelsShowTheSignAndTheWholeAmountAgainAndAgain(long amount, string expected)
    {
        Assert.Equal(expected, AbbrevationUtility.SignedMoney(amount));
        // Asking twice must give the very same string object, not merely equal text.
        Assert.Same(AbbrevationUtility.SignedMoney(amount), AbbrevationUtility.SignedMoney(amount));
    }

    /// <summary>
    /// Here 2000 keeps its zero as 2.0K, but amounts under 1000 get no decimal at all.
    /// </summary>
    [Theory]
    [InlineData(2000f, "2.0K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(1234567f, "1.2M")]
    [InlineData(999f, "999")]
    public void FixedOneDecimalAbbreviationTrimsNothing(float number, string expected) =>
        Assert.Equal(expected, AbbrevationUtility.AbbreviateNumber(number));
}
