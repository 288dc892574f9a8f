/// <summary>
/// CustomInt.toString picks the unit before it rounds half up, so 10499 reads 10k, 10500 reads 11k,
/// and 999999 reads 1000k instead of 1m.
/// </summary>
public sealed class CustomIntTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(950, "950")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10k")]
    [InlineData(10499, "10k")]
    [InlineData(10500, "11k")]
    [InlineData(12000, "12k")]
    [InlineData(12345, "12k")]
    [InlineData(12500, "13k")]
    [InlineData(999999, "1000k")]
    [InlineData(1000000, "1m")]
    [InlineData(1500000, "2m")]
    [InlineData(int.MaxValue, "2147m")]
    public void Large_counts_read_short(int value, string expected) => Assert.Equal(expected, CustomInt.toString(value));
}
