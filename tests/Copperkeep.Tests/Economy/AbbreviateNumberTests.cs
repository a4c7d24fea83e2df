/*
 * Pins down how numbers are shortened for display: with letter suffixes, in scientific or
 * engineering notation, and as signed rates. Abbreviate and AbbreviateSmall return strings and
 * differ in the threshold where shortening starts, while TryAbbreviate and SignedRate write into a
 * caller's buffer and report the length written. The tests compare exact text, with most rows
 * sitting at thresholds or where rounding changes the leading digits.
 */
using Copperkeep.Economy;

namespace Copperkeep.Tests.Economy;

public class AbbreviateNumberTests
{
    /// <summary>
    /// The suffix is settled before rounding, so 999999 is 999.999 thousand and reads 1000.0K
    /// instead of moving up to 1M.
    /// </summary>
    [Theory]
    [InlineData(99999f, "99999")]
    [InlineData(100000f, "100K")]
    [InlineData(123456f, "123.5K")]
    [InlineData(1000000f, "1M")]
    [InlineData(1500000f, "1.5M")]
    [InlineData(999999f, "1000.0K")]
    [InlineData(1960000f, "2.0M")]
    [InlineData(1050000f, "1M")]
    [InlineData(-250.4f, "-250")]
    [InlineData(0f, "0")]
    [InlineData(2.5e12f, "2.5T")]
    [InlineData(float.MaxValue, "340.3HH")]
    public void Abbreviates_from_one_hundred_thousand(float number, string expected) =>
        Assert.Equal(expected, AbbreviateNumber.Abbreviate(number));

    [Theory]
    [InlineData(9999f, "9999")]
    [InlineData(12345f, "12.3K")]
    [InlineData(10000f, "10K")]
    public void The_small_form_abbreviates_from_ten_thousand(float number, string expected) =>
        Assert.Equal(expected, AbbreviateNumber.AbbreviateSmall(number));

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Values_without_a_magnitude_are_shown_as_they_are_instead_of_failing(float number) =>
        Assert.Equal(number.ToString("F0", System.Globalization.CultureInfo.InvariantCulture), AbbreviateNumber.Abbreviate(number));

    /// <summary>
    /// Here rounding does carry into the exponent: 999999 becomes 1e6, and 99960000 becomes 1e8 or
    /// 100e6. Scientific keeps up to two decimals, engineering one with an exponent divisible by
    /// three, and trailing zeros are dropped.
    /// </summary>
    [Theory]
    [InlineData(99999f, false, "99999", "99999")]
    [InlineData(100000f, false, "1e5", "100e3")]
    [InlineData(123456f, false, "1.23e5", "123.5e3")]
    [InlineData(999999f, false, "1e6", "1e6")]
    [InlineData(1000000f, false, "1e6", "1e6")]
    [InlineData(1960000f, false, "1.96e6", "2e6")]
    [InlineData(1060000f, false, "1.06e6", "1.1e6")]
    [InlineData(99960000f, false, "1e8", "100e6")]
    [InlineData(-250.4f, false, "-250", "-250")]
    [InlineData(float.MaxValue, false, "3.4e38", "340.3e36")]
    [InlineData(9999f, true, "9999", "9999")]
    [InlineData(10000f, true, "1e4", "10e3")]
    [InlineData(12345f, true, "1.23e4", "12.3e3")]
    public void Scientific_and_engineering_forms_start_at_the_same_thresholds(float number, bool small, string scientific, string engineering)
    {
        Span<char> buffer = stackalloc char[32];
        Assert.True(AbbreviateNumber.TryAbbreviate(number, buffer, out var written, small, Notation.Scientific));
        // The buffer is reused for each notation, so only the first written characters belong to
        // the current result.
        Assert.Equal(scientific, new string(buffer[..written]));
        Assert.True(AbbreviateNumber.TryAbbreviate(number, buffer, out written, small, Notation.Engineering));
        Assert.Equal(engineering, new string(buffer[..written]));
        Assert.True(AbbreviateNumber.TryAbbreviate(number, buffer, out written, small, Notation.Suffixes));
        // The suffix form must equal what the string methods return, which keeps both ways in
        // step.
        Assert.Equal(small ? AbbreviateNumber.AbbreviateSmall(number) : AbbreviateNumber.Abbreviate(number), new string(buffer[..written]));
    }

    [Theory]
    [InlineData(Notation.Scientific)]
    [InlineData(Notation.Engineering)]
    public void A_buffer_too_short_for_the_exponent_is_refused(Notation notation)
    {
        // Five characters cannot hold 1.23e5, which needs six, or 123.5e3, which needs seven.
        Span<char> buffer = stackalloc char[5];
        Assert.False(AbbreviateNumber.TryAbbreviate(123456f, buffer, out _, false, notation));
    }

    /// <summary>
    /// The minus here is the typographic sign, unlike the plain hyphen Abbreviate writes. The sign
    /// is chosen after rounding, so -0.04 has none while -0.05 does.
    /// </summary>
    [Theory]
    [InlineData(12.34f, "+12.3")]
    [InlineData(0.06f, "+0.1")]
    [InlineData(0.05f, "+0.1")]
    [InlineData(-0.05f, "−0.1")]
    [InlineData(0.04f, "0.0")] // rounds to nothing, so no sign
    [InlineData(-0.04f, "0.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-3f, "−3.0")]
    [InlineData(99.94f, "+99.9")]
    [InlineData(100f, "+100")]
    [InlineData(-9999f, "−9999")]
    [InlineData(10000f, "+10K")]
    [InlineData(-123456f, "−123.5K")]
    public void A_rate_is_written_with_its_sign_one_decimal_below_a_hundred_and_short_from_ten_thousand(float rate, string expected)
    {
        Span<char> buffer = stackalloc char[24];
        Assert.True(AbbreviateNumber.SignedRate(rate, buffer, out var written));
        Assert.Equal(expected, new string(buffer[..written]));
    }
}
