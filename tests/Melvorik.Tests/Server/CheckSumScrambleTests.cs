using Melvorik.Server;

namespace Melvorik.Tests.Server;

public class CheckSumScrambleTests
{
    [Theory]
    [InlineData("", "b", "abc", "")]
    [InlineData("ac", "b", "abc", "1,6,")]
    [InlineData("z", "b", "abc", "0,")]
    [InlineData("aa", "cb", "abc", "6,4,")]
    public void EachCharacterBecomesItsScrambledValue(string json, string key, string alphabet, string expected)
    {
        Assert.Equal(expected, CheckSumScramble.Scramble(json, key, alphabet));
    }

    [Fact]
    public void ValuesWrapInThirtyTwoBits()
    {
        var alphabet = new string(Enumerable.Range(0, 72).Select(i => (char)('0' + i)).ToArray());
        var top = alphabet[71];
        var key = new string(top, 20_000_000 / 71);
        var total = 71L * key.Length;

        var scrambled = CheckSumScramble.Scramble(top.ToString(), key, alphabet);

        Assert.Equal(unchecked((int)(142L * total)) + ",", scrambled);
        Assert.StartsWith("-", scrambled, StringComparison.Ordinal);
    }
}
