using Copperkeep.Economy;

namespace Copperkeep.Tests.Economy;

public class AbbreviateNumberTests
{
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
}
