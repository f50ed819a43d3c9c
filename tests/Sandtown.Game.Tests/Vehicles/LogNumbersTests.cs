using Sandtown.Game.Vehicles;

namespace Sandtown.Game.Tests.Vehicles;

/// <summary>The crash, scrape and dent lines write whole numbers through <see cref="LogNumbers"/>; they must read as
/// the float's own "0" format would have written them.</summary>
public sealed class LogNumbersTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.49f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(12.4f)]
    [InlineData(99.99f)]
    [InlineData(-0.5f)]
    [InlineData(-2.5f)]
    [InlineData(123456.5f)]
    public void A_Whole_Number_Reads_As_The_Zero_Format(float value)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        Assert.Equal(value.ToString("0", culture), LogNumbers.Whole(value).ToString(culture));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_Value_That_Is_No_Number_Reads_As_Nought(float value) => Assert.Equal(0, LogNumbers.Whole(value));
}
