/*
 * Pins down how RemoteConfigValue turns its raw text into each type, with the caller's default
 * returned for text that does not fit. Each case sets data directly, so no engine run is needed.
 */
using System.Globalization;
using VELTRANE.Services.RemoteConfig;
using Xunit;

namespace FruitBox.Tests.Services.RemoteConfig;

public class RemoteConfigValueTests
{
    /// <summary>
    /// The defaults are set against a likely misreading: 1 with default false and 0 with default
    /// true would give the opposite result if digits counted as booleans.
    /// </summary>
    [Theory]
    [InlineData("TRUE", false, true)]
    [InlineData("true", false, true)]
    [InlineData("  False\t", true, false)]
    [InlineData("1", false, false)]
    [InlineData("0", true, true)]
    [InlineData("yes", true, true)]
    [InlineData("", true, true)]
    [InlineData(null, false, false)]
    [InlineData("truee", false, false)]
    public void BoolReadsOnlyTrueOrFalseInAnyCase(string? text, bool fallback, bool expected)
    {
        Assert.Equal(expected, new RemoteConfigValue { data = text }.GetBool(fallback));
    }

    /// <summary>
    /// 2147483647 is the largest 32-bit value and is read; 2147483648, one more, gives the default
    /// -1 instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" -17 ", -17)]
    [InlineData("+8", 8)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("2147483648", -1)]
    [InlineData("4.5", -1)]
    [InlineData("12abc", -1)]
    [InlineData("0x10", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void IntReadsSignedDecimal32Bit(string? text, int expected)
    {
        Assert.Equal(expected, new RemoteConfigValue { data = text }.GetInt(-1));
    }

    [Theory]
    [InlineData("en-US", "1.5", 1.5f)]
    [InlineData("de-DE", "1,5", 1.5f)]
    [InlineData("en-US", " -0.25 ", -0.25f)]
    [InlineData("en-US", "abc", 9f)]
    [InlineData("en-US", "", 9f)]
    public void FloatUsesTheDeviceNumberFormat(string culture, string text, float expected)
    {
        var before = CultureInfo.CurrentCulture;
        // Parsing follows the current culture, and de-DE takes the comma as its decimal sign; the
        // old culture is restored in finally so that later tests do not inherit this one.
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(expected, new RemoteConfigValue { data = text }.GetFloat(9f));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("hello", "hello")]
    [InlineData(" ", " ")]
    [InlineData("", "fallback")]
    [InlineData(null, "fallback")]
    public void StringGivesTheDefaultOnlyForMissingOrEmptyText(string? text, string expected)
    {
        Assert.Equal(expected, new RemoteConfigValue { data = text }.GetString("fallback"));
    }

    [Fact]
    public void ClearForgetsTheText()
    {
        var value = new RemoteConfigValue { data = "x" };
        value.Clear();
        Assert.Null(value.data);
        Assert.Equal("d", value.GetString("d"));
    }
}
