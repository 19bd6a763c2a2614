/*
 * Checks how a count becomes a short label: a whole number below a thousand, two decimals and a
 * letter from there on.
 */
using engine;

namespace Raftwright.Game.Tests.Economy;

public sealed class NormalizationTests
{
    /// <summary>
    /// Halves round up (6.5 gives 7, not the even 6), and the unrounded value picks the suffix, so
    /// 999.6 reads 1000.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(7f, "7")]
    [InlineData(42f, "42")]
    [InlineData(6.5f, "7")]
    [InlineData(7.5f, "8")]
    [InlineData(-3f, "-3")]
    [InlineData(999f, "999")]
    [InlineData(999.4f, "999")]
    [InlineData(999.6f, "1000")]
    [InlineData(1000f, "1.00K")]
    [InlineData(1234567f, "1.23M")]
    [InlineData(2.5e9f, "2.50B")]
    [InlineData(1e12f, "1.00T")]
    [InlineData(4.2e13f, "42.00T")]
    public void Large_counts_are_shortened_at_each_thousand(float score, string shown)
    {
        Assert.Equal(shown, Normalization.NormalizeScore(score));
    }
}
